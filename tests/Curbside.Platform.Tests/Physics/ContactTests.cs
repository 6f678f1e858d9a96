/*
 * Drives small physics worlds through real time steps and checks which collision and trigger
 * callbacks arrive, how often and with what data. Most collision tests start from Slide, which
 * aims a moving box at a static wall, then advance the rig and read the Recorder components that
 * sit on the objects and store each callback in a list. Other tests build their own trigger
 * scenes. The lists grow for the whole life of a rig, so a count asserted later includes the
 * earlier callbacks. Each test makes its own rig, and no state passes between them.
 */
using System.Numerics;
using Curbside.Platform.Objects;
using Curbside.Platform.Physics;

namespace Curbside.Platform.Tests.Physics;

public sealed class ContactTests
{
    /// <summary>A 1 m box sliding without gravity along +X at <paramref name="speed"/> towards a static 2 m box at x = 5.</summary>
    private static (PhysicsRig Rig, Rigidbody Mover, Recorder OnMover, Recorder OnWall, BoxCollider Wall) Slide(float speed)
    {
        // The wall's near face lies at x = 5 − 1 = 4 and the mover's half-width is 0.5, so they
        // meet when the mover's centre reaches x = 3.5. At 5 m/s that takes 0.7 s and at 2 m/s
        // 1.75 s. The advance times and limits in the tests rest on these numbers.
        var rig = PhysicsRig.Create(_ => { });
        var wall = rig.Add("Wall");
        wall.Transform.Position = new Vector3(5f, 0f, 0f);
        var wallBox = wall.AddComponent<BoxCollider>();
        wallBox.Size = new Vector3(2f, 2f, 2f);
        var onWall = wall.AddComponent<Recorder>();

        var mover = rig.Add("Mover");
        mover.AddComponent<BoxCollider>();
        var rb = mover.AddComponent<Rigidbody>();
        rb.Mass = 10f;
        rb.UseGravity = false;
        rb.AngularDrag = 0f;
        var onMover = mover.AddComponent<Recorder>();
        rb.Velocity = new Vector3(speed, 0f, 0f);
        return (rig, rb, onMover, onWall, wallBox);
    }

    /// <summary>
    /// The 2 s advance leaves 1.3 s of resting contact after the hit at 0.7 s, so a single recorded
    /// collision also shows that staying in touch does not raise another enter.
    /// </summary>
    [Fact]
    public void BodyHittingStaticBoxAtFiveMetresPerSecond_RaisesOneEnterOnEachSide_WithRelativeVelocityNearFive()
    {
        var (rig, mover, onMover, onWall, wall) = Slide(5f);
        rig.Advance(2f);

        Assert.Single(onMover.Collisions);
        Assert.Single(onWall.Collisions);
        var seenByMover = onMover.Collisions[0];
        var seenByWall = onWall.Collisions[0];
        Assert.Same(wall, seenByMover.Collider);
        Assert.Same(wall.GameObject, seenByMover.GameObject);
        Assert.Null(seenByMover.Rigidbody);
        Assert.Same(mover, seenByWall.Rigidbody);

        // The reported velocity has to be the approach speed from before the contact is resolved.
        // Measured after the wall has stopped the mover, it would be near zero.
        var speed = seenByMover.RelativeVelocity.Length();
        Assert.True(MathF.Abs(speed - 5f) <= 0.5f, $"relative velocity {speed:F3} m/s at a 5 m/s hit");
        Assert.Equal(-seenByMover.RelativeVelocity, seenByWall.RelativeVelocity);
        // the wall is ahead of the mover: seen from the mover the wall comes at it along −X
        Assert.True(seenByMover.RelativeVelocity.X < 0f);

        Assert.NotEmpty(seenByMover.Contacts);
        foreach (var c in seenByMover.Contacts)
        {
            // Contact points must lie on the wall's near face at x = 4, compared to two decimals.
            Assert.Equal(4f, c.Point.X, 2);
            Assert.True(c.Normal.X < -0.99f, $"the mover is pushed back along −X, normal {c.Normal}");
        }
        Assert.Equal(-seenByMover.Contacts[0].Normal, seenByWall.Contacts[0].Normal);
    }

    [Theory]
    // apart by less than the gap for less than the hold: the same touch
    [InlineData(0.04f, 5, 1)]
    // apart by more than the gap: a new touch, however briefly
    [InlineData(0.2f, 2, 2)]
    // apart by less than the gap for longer than the hold: a new touch
    [InlineData(0.04f, 30, 2)]
    public void ContactBrokenAndRemade_IsANewTouch_OnlyAfterTheBodiesReallyParted(float gap, int stepsApart, int enters)
    {
        var (rig, mover, onMover, _, _) = Slide(0f);
        // At x = 3.52 the mover's front is at 4.02, 2 cm into the wall. Moving back by 0.04 leaves
        // it 2 cm clear, and by 0.2 leaves it 18 cm clear.
        var touching = new Vector3(3.52f, 0f, 0f);
        mover.Position = touching;
        rig.Advance(0.2f);
        Assert.Single(onMover.Collisions);

        var world = rig.World;
        mover.Position = touching - new Vector3(gap, 0f, 0f);
        // Stepping the world directly gives an exact time apart: 5 steps are 0.05 s, 2 are 0.02 s
        // and 30 are 0.3 s. The hold time therefore has to lie between 0.05 s and 0.3 s for the
        // cases to pass.
        for (var i = 0; i < stepsApart; i++) world.FixedStep(0.01f);
        mover.Position = touching;
        rig.Advance(0.2f);
        Assert.Equal(enters, onMover.Collisions.Count);
    }

    [Fact]
    public void TwoShapesOfOneBodyMeetingAWall_AreOneTouch()
    {
        var (rig, mover, onMover, onWall, _) = Slide(2f);
        var second = new GameObject("Second", mover.Transform);
        // The second box spans y = 0.5 to 0.7 on top of the first and shares its front plane at
        // +0.5, so both shapes reach the wall, which spans y = −1 to 1, together. Callbacks are
        // counted per pair of bodies, not per pair of shapes.
        second.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        second.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.2f, 1f);
        rig.Advance(2f);
        Assert.Single(onMover.Collisions);
        Assert.Single(onWall.Collisions);
    }

    [Fact]
    public void CollisionWithAChildCollider_ReachesTheColliderObject_AndTheBodyObject()
    {
        var (rig, mover, _, _, _) = Slide(5f);
        var nose = new GameObject("Nose", mover.Transform);
        // The sphere reaches 0.75 + 0.25 = 1 m ahead of the body's centre, twice as far as the
        // box, so it meets the wall with the body at x = 3.
        nose.Transform.LocalPosition = new Vector3(0.75f, 0f, 0f);
        nose.AddComponent<SphereCollider>().Radius = 0.25f;
        var onNose = nose.AddComponent<Recorder>();
        var onBody = mover.GameObject.GetComponent<Recorder>()!;
        rig.Advance(2f);

        // the nose keeps the body's own box off the wall, so the body's object hears of the nose's collision
        Assert.Single(onNose.Collisions);
        Assert.Single(onBody.Collisions);
        // Both objects receive the same Collision instance, not two equal ones.
        Assert.Same(onNose.Collisions[0], onBody.Collisions[0]);
        Assert.Equal("Wall", onBody.Collisions[0].GameObject.Name);
    }

    [Fact]
    public void KinematicBody_StopsAtOnce_AndStays()
    {
        var (rig, mover, onMover, _, _) = Slide(5f);
        // After 0.3 s the mover is at about x = 1.5, still 2 m short of touching, so no collision
        // can have been raised before the switch to kinematic.
        rig.Advance(0.3f);
        mover.IsKinematic = true;
        var stoppedAt = mover.Position;
        var drawnAt = mover.Transform.Position;
        // On a 10 kg body this impulse would add 100 m/s. Both it and the velocity set next must
        // have no effect while the body is kinematic.
        mover.AddForce(new Vector3(1000f, 0f, 0f), ForceMode.Impulse);
        mover.Velocity = new Vector3(3f, 0f, 0f);
        rig.Advance(2f);

        Assert.Equal(stoppedAt, mover.Position);
        Assert.Equal(Vector3.Zero, mover.Velocity);
        Assert.Equal(stoppedAt, mover.Transform.Position);
        // The transform may lag the body's position between physics steps. Snapping it to the body
        // may move it by less than one 0.01 s step of travel, 5 cm at 5 m/s.
        Assert.True(Vector3.Distance(drawnAt, stoppedAt) < 5f * 0.01f, "the drawn pose jumped more than one step");
        Assert.Empty(onMover.Collisions);
    }

    [Fact]
    public void BodyMadeKinematicInItsCollisionCallback_StaysWhereItHit()
    {
        var (rig, mover, onMover, _, _) = Slide(5f);
        // The body changes its own state while the collision is being delivered, so the switch has
        // to take hold at the hit. The 3.6 limit below allows 10 cm beyond the touching position
        // of 3.5.
        onMover.OnCollision = _ => mover.IsKinematic = true;
        rig.Advance(1.5f);
        var at = mover.Position;
        rig.Advance(1f);
        Assert.True(mover.IsKinematic);
        Assert.Equal(at, mover.Position);
        Assert.True(at.X < 3.6f, $"the mover ended at x = {at.X:F3}, inside the wall");
    }

    [Fact]
    public void TriggerEnteredByTwoCollidersOfOneObject_RaisesTwoEnters_AndTwoExits()
    {
        var rig = PhysicsRig.Create(_ => { });
        var coin = rig.Add("Coin");
        var zone = coin.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = new Vector3(2f, 2f, 2f);
        var onCoin = coin.AddComponent<Recorder>();

        var car = rig.Add("Car");
        car.Tag = "Player";
        car.Transform.Position = new Vector3(-5f, 0f, 0f);
        var front = car.AddComponent<BoxCollider>();
        front.Center = new Vector3(0.5f, 0f, 0f);
        var back = car.AddComponent<SphereCollider>();
        back.Center = new Vector3(-0.5f, 0f, 0f);
        var rb = car.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        var onCar = car.AddComponent<Recorder>();
        rb.Velocity = new Vector3(4f, 0f, 0f);
        // The zone spans x = −1 to 1 and the car covers 6 m in 1.5 s, to x = 1. By then both
        // colliders have gone in, the front one first, at about 0.75 s.
        rig.Advance(1.5f);

        Assert.Equal(2, onCoin.TriggerEnters.Count);
        Assert.Contains(front, onCoin.TriggerEnters);
        Assert.Contains(back, onCoin.TriggerEnters);
        Assert.All(onCoin.TriggerEnters, c => Assert.True(c.CompareTag("Player")));
        Assert.Equal(2, onCar.TriggerEnters.Count);
        Assert.All(onCar.TriggerEnters, c => Assert.Same(zone, c));
        Assert.Empty(onCar.Collisions);
        Assert.True(rb.Velocity.X > 3.99f, "the trigger pushed the car");

        // Two more seconds take the car to about x = 9, clear of the zone. Enters are counted
        // again to show that leaving adds none.
        rig.Advance(2f);
        Assert.Equal(2, onCoin.TriggerExits.Count);
        Assert.Equal(2, onCoin.TriggerEnters.Count);
    }

    [Fact]
    public void BodyAtRestInATrigger_StaysInsideWhileItSleeps()
    {
        var rig = PhysicsRig.Flat(scene =>
        {
            var zone = scene.Create("Zone");
            zone.Transform.Position = new Vector3(0f, 1f, 0f);
            var box = zone.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(4f, 2f, 4f);
            zone.AddComponent<Recorder>();
            var crate = scene.Create("Crate");
            crate.Transform.Position = new Vector3(0f, 0.6f, 0f);
            crate.AddComponent<BoxCollider>();
            crate.AddComponent<Rigidbody>();
        });
        rig.Advance(5f);
        var onZone = rig.Engine.FindByName("Zone")!.GetComponent<Recorder>()!;
        // Sleep is asserted first, because the missing exit proves something only if the body
        // really went to sleep inside the zone.
        Assert.True(rig.Engine.FindByName("Crate")!.GetComponent<Rigidbody>()!.IsSleeping);
        Assert.Single(onZone.TriggerEnters);
        Assert.Empty(onZone.TriggerExits);
    }

    [Fact]
    public void DeactivatedCollider_LeavesTheWorld_AndReactivationBringsItBack()
    {
        var (rig, _, onMover, _, wall) = Slide(0f);
        // This ray starts at the centre of the mover's own box and must still report the wall. The
        // later rays start at x = 1, past the mover's face at 0.5, so the wall is all they could
        // hit.
        Assert.True(rig.World.Raycast(new Vector3(0f, 0f, 0f), Vector3.UnitX, 10f, out var hit));
        Assert.Same(wall, hit.Collider);

        wall.GameObject.SetActive(false);
        Assert.False(rig.World.Raycast(new Vector3(1f, 0f, 0f), Vector3.UnitX, 10f, out _));
        wall.GameObject.SetActive(true);
        Assert.True(rig.World.Raycast(new Vector3(1f, 0f, 0f), Vector3.UnitX, 10f, out _));

        rig.Engine.Destroy(wall.GameObject);
        // SetActive shows in the queries at once, with no step between, whereas Destroy is given
        // one host step before the world is queried.
        rig.Host.Step();
        Assert.False(rig.World.Raycast(new Vector3(1f, 0f, 0f), Vector3.UnitX, 10f, out _));
        Assert.Empty(onMover.Collisions);
    }
}
