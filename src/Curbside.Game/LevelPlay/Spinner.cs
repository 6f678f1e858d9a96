using System.Numerics;
using Curbside.Platform.Objects;

namespace Curbside.Game.LevelPlay;

/// <summary>Turns a pickup slowly about the vertical so it catches the eye.</summary>
public class Spinner : Script
{
    public float degreesPerSecond = 120f;

    protected override void Update() => Transform.Rotate(Vector3.UnitY, degreesPerSecond * Time.DeltaTime, worldSpace: true);
}
