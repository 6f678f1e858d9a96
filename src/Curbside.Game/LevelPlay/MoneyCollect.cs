using Curbside.Game.Audio;
using Curbside.Game.SavedState;
using Curbside.Platform.Objects;
using Curbside.Platform.Physics;

namespace Curbside.Game.LevelPlay;

/// <summary>A coin pickup: driving through it adds 100 to the garage cash.</summary>
public class MoneyCollect : Script
{
    public const int Value = 100;

    public int cash;

    protected override void OnTriggerEnter(Collider other) => Pickup(other.GameObject);

    /// <summary>An object entered the pickup; only the player's car collects it.</summary>
    internal void Pickup(GameObject other)
    {
        if (!other.CompareTag("Player")) return;
        var save = new SaveData(Prefs);
        save.AddCash(Value);
        cash = save.Cash;
        SoundManager.Instance?.Collect();
        Destroy(GameObject, 0.2f);
    }
}
