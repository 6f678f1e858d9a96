using Curbside.Platform.Objects;

namespace Curbside.Game.LevelPlay;

/// <summary>On a challenge: the level clock's start and the awards by hits, handed to the judge when the challenge wakes.</summary>
public class ChallengeRules : Script
{
    public float minutes = 1f;
    public float seconds = 30f;
    public int[] awards = [3, 2, 1, 0];

    protected override void Awake()
    {
        if (ParkingManager._Instance is not { } judge) return;
        judge.minutes = minutes;
        judge.seconds = seconds;
        if (awards.Length == 4)
        {
            judge.CollisionScore0 = awards[0];
            judge.CollisionScore1 = awards[1];
            judge.CollisionScore2 = awards[2];
            judge.CollisionScore3 = awards[3];
        }
        if (judge._text is { } clock) clock.Value = ParkingManager.ClockText(minutes, seconds);
    }
}
