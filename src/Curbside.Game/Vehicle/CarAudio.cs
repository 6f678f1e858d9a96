using Curbside.Platform.Audio;
using Curbside.Platform.Objects;
using Curbside.Platform.Physics;

namespace Curbside.Game.Vehicle;

/// <summary>
/// The car's engine loop, pitched by the controller's revs, its crash sound on hard impacts and its
/// reverse alarm (handed to the driver input through the controller).
/// </summary>
public class CarAudio : Script
{
    public AudioClip? EngineSound;
    public AudioSource? reverseAlarm;
    public float pitchMultiplier = 1f;
    public float PitchMin = 1f;
    public float PitchMax = 6f;
    public AudioSource? audioSource;
    public CarController? m_CarController;
    public float crashVelocity = 10f;
    public AudioSource? crashSound;
    public bool isGarage;

    // the garage switches this component off before its start can run, and collisions still reach it
    protected override void Awake() => isGarage = IsGarageScene();

    private bool IsGarageScene() => (GameObject.Scene?.Name ?? Scenes.ActiveScene?.Name)?.Contains("Garage", StringComparison.Ordinal) ?? false;

    protected override void Start()
    {
        m_CarController = GetComponent<CarController>();
        GameObject.AddComponent<AudioSource>();
        audioSource = GetComponent<AudioSource>();
        if (audioSource is not null)
        {
            audioSource.Clip = EngineSound;
            audioSource.Loop = true;
            audioSource.Play();
        }
        isGarage = IsGarageScene();
    }

    protected override void Update()
    {
        if (m_CarController is null || audioSource is null) return;
        var pitch = MathF.Min(CarController.ULerp(PitchMin, PitchMax, m_CarController.Revs), PitchMax) * pitchMultiplier;
        audioSource.Pitch = pitch;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.RelativeVelocity.Length() > crashVelocity && crashSound is not null && !crashSound.IsPlaying && !isGarage)
            crashSound.Play();
    }
}
