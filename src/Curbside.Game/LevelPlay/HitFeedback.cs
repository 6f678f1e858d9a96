using Curbside.Platform;
using Curbside.Platform.Audio;
using Curbside.Platform.Objects;
using Curbside.Platform.UI;

namespace Curbside.Game.LevelPlay;

/// <summary>
/// Makes every counted hit felt: on the frame the player car's hit count goes up, the chase camera
/// gives a short shake, a red frame pulses at the screen's edge, the hit counter swells and an impact
/// sounds. All of it runs on game time, so a pause freezes it where it is.
/// </summary>
public class HitFeedback : Script
{
    /// <summary>How long the shake, the pulse and the swell last, in game seconds.</summary>
    public const float Duration = 0.45f;

    /// <summary>The camera object that shakes (its local rotation; the chase rig moves its parents).</summary>
    public GameObject? shakeTarget;

    /// <summary>The red frame at the screen's edge; its colour's alpha is the pulse.</summary>
    public Image? edgePulse;

    /// <summary>The hit counter on the HUD, which swells and settles.</summary>
    public Text? counter;

    /// <summary>Plays the impact; one shot per hit.</summary>
    public AudioSource? impact;

    public float shakeDegrees = 1.6f;
    public float pulseAlpha = 0.75f;
    public float counterSwell = 0.6f;

    private GameObject? car;
    private CarCollisionManager? hitsOfCar;
    private int seenHits;
    private float age = float.MaxValue;
    private float counterSize;
    // the rest pose is written once after a hit has played out, not every frame: writing the camera's
    // rotation and the counter's size each frame would make them count as changed all the time
    private bool atRest;

    /// <summary>Game seconds since the last counted hit (very large before the first).</summary>
    public float SinceHit => age;

    /// <summary>Whether the feedback of a hit is still playing.</summary>
    public bool Playing => age < Duration;

    protected override void Start()
    {
        counterSize = counter?.FontSize ?? 0f;
        if (edgePulse is not null) edgePulse.Color = edgePulse.Color with { A = 0 };
    }

    protected override void Update()
    {
        // PERF: the car's hit counter is looked up once per car, not every frame
        var current = GameController._instance?._playerCar;
        if (!ReferenceEquals(current, car))
        {
            car = current;
            hitsOfCar = car?.GetComponent<CarCollisionManager>();
        }
        var hits = hitsOfCar?.CollisionCount ?? 0;
        if (hits < seenHits) seenHits = hits; // a retry starts the count again
        if (hits > seenHits)
        {
            seenHits = hits;
            age = 0f;
            impact?.PlayOneShot(impact.Clip);
        }
        else if (age < float.MaxValue / 2f)
        {
            age += Time.DeltaTime;
        }
        if (atRest && !Playing) return;
        Apply();
        atRest = !Playing;
    }

    private void Apply()
    {
        var t = Playing ? age / Duration : 1f;
        var fade = 1f - t;
        if (shakeTarget is not null)
        {
            // a few quick swings that die away
            var swing = Playing ? shakeDegrees * fade * fade * MathF.Sin(age * 55f) : 0f;
            var nod = Playing ? 0.6f * shakeDegrees * fade * fade * MathF.Sin(age * 41f + 1.3f) : 0f;
            shakeTarget.Transform.LocalRotation = Maths.Euler(nod, swing, 0f);
        }
        if (edgePulse is not null)
        {
            var a = Playing ? pulseAlpha * MathF.Sqrt(fade) : 0f;
            edgePulse.Color = edgePulse.Color with { A = (byte)Math.Clamp(a * 255f, 0f, 255f) };
            edgePulse.GameObject.SetActive(Playing);
        }
        if (counter is not null && counterSize > 0f)
            counter.FontSize = counterSize * (1f + (Playing ? counterSwell * MathF.Sin(MathF.PI * MathF.Min(1f, t * 1.6f)) : 0f));
    }
}
