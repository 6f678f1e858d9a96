/*
 * Drives the proving ground's car into cones at walking pace and checks how often a touch is
 * reported. Cone builds the props while ProvingDrive sets up its scene, HurdleLog on the car
 * records what it hits, and the tests compare that record with the cones. HurdleLog is added only
 * after ProvingDrive has let the car settle.
 */
using System.Numerics;
using Curbside.Content.Art;
using Curbside.Platform.Objects;
using Curbside.Platform.Physics;

namespace Curbside.Content.Tests.Handling;

[Collection("Game statics")]
public sealed class GrazeTests
{
    /// <summary>Counts the touches of hurdles the car hears of, as the level's hit counter does.</summary>
    private sealed class HurdleLog : Behaviour
    {
        /// <summary>
        /// Repeats are kept in order of contact, since a cone listed twice is what both tests look
        /// for.
        /// </summary>
        public List<GameObject> Hits { get; } = [];

        protected override void OnCollisionEnter(Collision collision)
        {
            // The tag is read from the object that was hit, so Cone has to put it on the same
            // object as the collider.
            if (collision.GameObject.Tag == "Hurdle") Hits.Add(collision.GameObject);
        }
    }

    private static GameObject Cone(Platform.Scenes.Scene scene, PropKit kit, Vector3 pos)
    {
        var root = scene.Create("Cones");
        var cone = kit.Cone(root.Transform, pos);
        var body = cone.Transform.Find("Body")!.GameObject;
        body.Tag = "Hurdle";
        body.AddComponent<BoxCollider>().Size = new Vector3(0.36f, 0.72f, 0.36f);
        return body;
    }

    [Theory]
    [InlineData(3.96f)]
    [InlineData(4.08f)]
    [InlineData(4.02f)]
    public void GrazingPassAlongAConeLine_GivesOneHitPerConeTouched(float radius)
    {
        // the car turns right at full lock at walking pace; the cones stand on the inside of its turn,
        // so the car's right side sweeps along them (the front never meets them)
        var kit = new PropKit();
        var cones = new List<GameObject>();
        var centre = new Vector3(5.02f, 0f, -1.3f);
        var drive = new ProvingDrive(scene =>
        {
            foreach (var a in new[] { 60f, 100f, 140f })
            {
                // The angle runs round the turn's centre: at 60° and radius 4.02 the cone stands
                // 2.01 m left of the centre and 3.48 m ahead of it.
                var rad = a * MathF.PI / 180f;
                cones.Add(Cone(scene, kit, centre + new Vector3(-MathF.Cos(rad) * radius, 0f, MathF.Sin(rad) * radius)));
            }
        });
        var log = drive.Car.AddComponent<HurdleLog>();
        drive.Keys.Hold(Platform.Input.KeyCode.D);
        // 900 frames are 15 s at 60 frames a second.
        for (var i = 0; i < 900; i++) drive.Cruise(1.5f);

        var touched = log.Hits.Distinct().Count();
        Assert.True(touched >= 2, $"the pass touched {touched} cones; the test wants a graze along several");
        // Equal counts mean that no cone was reported twice; the message lists cone indexes in
        // order of contact.
        Assert.True(touched == log.Hits.Count, string.Join(",", log.Hits.Select(h => cones.IndexOf(h))));
    }

    [Fact]
    public void BackingOffAndTouchingTheSameConeAgain_IsASecondHit()
    {
        var kit = new PropKit();
        GameObject? cone = null;
        var drive = new ProvingDrive(scene => cone = Cone(scene, kit, new Vector3(0f, 0f, 6f)));
        var log = drive.Car.AddComponent<HurdleLog>();
        for (var i = 0; i < 300 && log.Hits.Count == 0; i++) drive.Cruise(1.5f);
        Assert.Single(log.Hits);

        // reverse a metre away, then touch it again
        drive.Keys.Release(Platform.Input.KeyCode.W);
        // R changes direction, and W then drives the car backwards. Cruise still holds the pace
        // because Speed has no sign.
        drive.Keys.Press(Platform.Input.KeyCode.R);
        drive.Frame();
        var back = drive.Position.Z - 1f;
        for (var i = 0; i < 600 && drive.Position.Z > back; i++) drive.Cruise(1.5f);
        drive.Keys.Release(Platform.Input.KeyCode.W);
        drive.Keys.Press(Platform.Input.KeyCode.R);
        drive.Frame();
        for (var i = 0; i < 600 && log.Hits.Count < 2; i++) drive.Cruise(1.5f);
        Assert.Equal([cone!, cone!], log.Hits);
    }
}
