/*
 * Checks how a rigid body answers forces, torques, constraints, pose changes and the colliders
 * attached to it. Many tests take a gravity-free sphere from Floating, step the host once so the
 * body is simulated, act on it and compare its velocity or pose with a value worked out by hand.
 * Two small behaviours push from Update and from FixedUpdate, because a force has to act
 * differently depending on which of them adds it. The expected numbers rest on a fixed step of
 * 0.01 s.
 */
using System.Numerics;
using Curbside.Platform.Objects;
using Curbside.Platform.Physics;

namespace Curbside.Platform.Tests.Physics;

public sealed class RigidbodyTests
{
    /// <summary>
    /// Gravity and angular drag are off, so a change in velocity comes from what the test does. The
    /// default mass of 2 kg makes modes that divide by mass give a different number from those that
    /// ignore it.
    /// </summary>
    private static (PhysicsRig Rig, Rigidbody Body) Floating(float mass = 2f)
    {
        var rig = PhysicsRig.Create(_ => { });
        var go = rig.Add("Ball");
        go.AddComponent<SphereCollider>();
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.UseGravity = false;
        rb.AngularDrag = 0f;
        return (rig, rb);
    }

    /// <summary>
    /// An impulse is divided by mass, 5 N·s / 2 kg = 2.5 m/s, while a velocity change ignores mass
    /// and gives the full 5 m/s. No step runs between the push and the check.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 2.5f)]
    [InlineData(ForceMode.VelocityChange, 5f)]
    public void InstantForceModes_ChangeTheVelocityAtOnce(ForceMode mode, float expectedSpeed)
    {
        var (rig, rb) = Floating(mass: 2f);
        rig.Host.Step();
        rb.AddForce(new Vector3(5f, 0f, 0f), mode);
        Assert.Equal(expectedSpeed, rb.Velocity.X, 4);
    }

    /// <summary>
    /// After one second, 2 N on 2 kg gives 1 m/s, and 2 m/s² gives 2 m/s whatever the mass.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 1f)]
    [InlineData(ForceMode.Acceleration, 2f)]
    public void ContinuousForceAddedEveryFrame_GivesTheSameSpeedAt30And144FramesPerSecond(ForceMode mode, float expectedSpeedAfterOneSecond)
    {
        float Run(int fps)
        {
            var (rig, rb) = Floating(mass: 2f);
            rig.Host.Step();
            var pusher = rb.GameObject.AddComponent<Pusher>();
            pusher.Body = rb;
            pusher.Mode = mode;
            var v0 = rb.Velocity.X;
            // one second of frames that push; the last frame's push is spread over the steps after it
            for (var i = 0; i < fps; i++) rig.Engine.Frame(1f / fps);
            // The pusher must stop before the extra frames, or they would add push beyond the one
            // second. Two frames are run because one at 144 fps lasts 6.9 ms, less than a 10 ms
            // step, so a single frame might run no step at all.
            pusher.Enabled = false;
            rig.Engine.Frame(1f / fps);
            rig.Engine.Frame(1f / fps);
            return rb.Velocity.X - v0;
        }

        foreach (var fps in new[] { 30, 60, 144 })
        {
            var dv = Run(fps);
            Assert.True(MathF.Abs(dv - expectedSpeedAfterOneSecond) < 0.01f * expectedSpeedAfterOneSecond,
                $"2 N·s of push per second at {fps} fps gave {dv:F4} m/s, not {expectedSpeedAfterOneSecond}");
        }
    }

    [Fact]
    public void ForceAddedInFixedUpdate_ActsOnThatStepOnly()
    {
        var (rig, rb) = Floating(mass: 2f);
        rig.Host.Step();
        var kicker = rb.GameObject.AddComponent<FixedKicker>();
        kicker.Body = rb;
        var before = rb.Velocity.X;
        rig.Engine.Frame(0.01f);
        // 100 N on 2 kg for one 0.01 s step
        Assert.Equal(0.5f, rb.Velocity.X - before, 4);
        // The kicker adds nothing on this second step, so the speed grows past 0.5 m/s if the
        // first force is still held.
        rig.Engine.Frame(0.01f);
        Assert.Equal(0.5f, rb.Velocity.X - before, 4);
    }

    [Fact]
    public void TorqueAndForceAtAPoint_SpinTheBody()
    {
        var (rig, rb) = Floating(mass: 2f);
        rig.Host.Step();
        rb.AddTorque(new Vector3(0f, 1f, 0f), ForceMode.VelocityChange);
        Assert.Equal(1f, rb.AngularVelocity.Y, 4);
        // Clears the spin from the torque check, so the sign tested below comes from the
        // off-centre push alone.
        rb.AngularVelocity = Vector3.Zero;
        // The push of 1 N·s gives 1 / 2 kg = 0.5 m/s. Its turning part is the cross product (1, 0,
        // 0) × (0, 0, 1) = (0, -1, 0), hence the negative Y spin expected.
        rb.AddForceAtPosition(new Vector3(0f, 0f, 1f), rb.WorldCenterOfMass + new Vector3(1f, 0f, 0f), ForceMode.Impulse);
        Assert.Equal(0.5f, rb.Velocity.Z, 4);
        Assert.True(rb.AngularVelocity.Y < 0f, $"a push forward on the right side turns the body left, got {rb.AngularVelocity}");
    }

    [Fact]
    public void FrozenRotation_IgnoresTorque_AndFrozenPositionHoldsAgainstGravity()
    {
        var (rig, rb) = Floating();
        // With gravity on, a free body would fall about 4.9 m in the second that follows, so a
        // height still at 0 shows that the Y freeze holds.
        rb.Constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionY;
        rb.UseGravity = true;
        rig.Host.Step();
        rb.AddTorque(new Vector3(3f, 5f, 7f), ForceMode.Impulse);
        rig.Advance(1f);
        Assert.Equal(Quaternion.Identity, rb.Rotation);
        Assert.Equal(0f, rb.Position.Y, 5);
    }

    [Fact]
    public void Transform_ShowsTheBlendOfTwoSteps_WhilePositionIsThePhysicsPose()
    {
        var (rig, rb) = Floating();
        rig.Host.Step();
        rb.Velocity = new Vector3(1f, 0f, 0f);
        // 1/60 s frames on 0.01 s steps: the frame ends part of the way into the next step
        rig.Host.RunFrames(4);
        var alpha = rig.Engine.FixedAlpha;
        // At a blend factor of 0 or 1 the drawn pose would equal one of the two step poses, and
        // the next check would not prove any blending.
        Assert.InRange(alpha, 0.01f, 0.99f);
        var physics = rb.Position.X;
        var drawn = rb.Transform.Position.X;
        // At 1 m/s the last step covered 0.01 m, and the drawn pose trails the physics pose by the
        // part not yet blended in. With alpha 0.25 that is 0.75 × 0.01 = 0.0075 m.
        Assert.Equal(physics - (1f - alpha) * 0.01f, drawn, 4);
    }

    [Fact]
    public void SettingTheTransform_TeleportsTheBody_AndKeepsItsVelocity()
    {
        var (rig, rb) = Floating();
        rig.Host.Step();
        rb.Velocity = new Vector3(0f, 0f, 2f);
        rig.Host.Step();
        rb.Transform.Position = new Vector3(10f, 0f, 0f);
        rig.Host.Step();
        Assert.Equal(10f, rb.Position.X, 4);
        // The teleport also sets Z back to 0, and the kept 2 m/s then carries the body about 0.03
        // m in one frame of 1/60 s.
        Assert.InRange(rb.Position.Z, 0f, 0.1f);
        Assert.Equal(2f, rb.Velocity.Z, 4);

        // In the other direction no step is needed: a position written to the body shows in the
        // transform at once.
        rb.Position = new Vector3(-3f, 0f, 0f);
        Assert.Equal(new Vector3(-3f, 0f, 0f), rb.Transform.Position);
    }

    [Fact]
    public void KinematicMovePosition_TravelsThereInOneStep_AndPushesADynamicBody()
    {
        var rig = PhysicsRig.Create(_ => { });
        var pusher = rig.Add("Pusher");
        pusher.AddComponent<BoxCollider>();
        var kin = pusher.AddComponent<Rigidbody>();
        kin.IsKinematic = true;
        var ball = rig.Add("Ball");
        ball.Transform.Position = new Vector3(1.2f, 0f, 0f);
        ball.AddComponent<SphereCollider>().Radius = 0.5f;
        var rb = ball.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        rig.Host.Step();
        for (var i = 0; i < 30; i++)
        {
            // Each frame lasts exactly one step, so the body reaches its target before the next
            // one is computed from its position. Thirty moves of 0.02 m add up to the 0.6 m
            // checked below.
            kin.MovePosition(kin.Position + new Vector3(0.02f, 0f, 0f));
            rig.Engine.Frame(0.01f);
        }
        Assert.Equal(0.6f, kin.Position.X, 3);
        // Travel by MovePosition must not leave a velocity behind on the kinematic body, though
        // the ball has been pushed by it.
        Assert.Equal(Vector3.Zero, kin.Velocity);
        Assert.True(rb.Position.X > 1.5f, $"the ball was not pushed ({rb.Position.X:F3})");
    }

    [Fact]
    public void CentreOfMass_IsComputedFromTheColliders_AndCanBeSetAndReset()
    {
        var rig = PhysicsRig.Create(_ => { });
        var go = rig.Add("Lopsided");
        // The only collider sits 1 m off the object's origin, so the computed centre of mass must
        // be at x = 1 rather than at the pivot.
        go.AddComponent<BoxCollider>().Center = new Vector3(1f, 0f, 0f);
        var rb = go.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        rig.Host.Step();
        Assert.Equal(1f, rb.CenterOfMass.X, 4);
        Assert.Equal(1f, rb.WorldCenterOfMass.X, 4);

        // Moving the centre of mass changes where forces balance, not where the object is, so
        // Position has to stay at zero both here and after the reset.
        rb.CenterOfMass = new Vector3(0f, -0.5f, 0f);
        Assert.Equal(new Vector3(0f, -0.5f, 0f), rb.CenterOfMass);
        Assert.Equal(-0.5f, rb.WorldCenterOfMass.Y, 4);
        Assert.Equal(Vector3.Zero, rb.Position);
        rb.ResetCenterOfMass();
        Assert.Equal(1f, rb.CenterOfMass.X, 4);
        Assert.Equal(Vector3.Zero, rb.Position);
    }

    [Fact]
    public void CollidersOnChildObjects_AreOneBody_AndFallTogether()
    {
        var rig = PhysicsRig.Flat();
        var root = rig.Add("Dumbbell");
        root.Transform.Position = new Vector3(0f, 2f, 0f);
        // The spheres have a radius of 0.5 and sit level with the root, so the root should come to
        // rest near y = 0.5. The range below leaves 2 cm for sinking into the pad.
        foreach (var x in new[] { -1f, 1f })
        {
            var end = new GameObject(x < 0 ? "Left" : "Right", root.Transform);
            end.Transform.LocalPosition = new Vector3(x, 0f, 0f);
            end.AddComponent<SphereCollider>().Radius = 0.5f;
        }
        var rb = root.AddComponent<Rigidbody>();
        rig.Advance(3f);
        Assert.InRange(rb.Position.Y, 0.48f, 0.51f);
        // A ray straight down at x = 1 can only meet the right sphere. The hit must name the
        // child's collider but the root's body.
        Assert.True(rig.World.Raycast(new Vector3(1f, 5f, 0f), -Vector3.UnitY, 10f, out var hit));
        Assert.Same(rb, hit.Rigidbody);
        Assert.Equal("Right", hit.Collider.Name);
        Assert.Equal(1, rig.World.BodyCount);
    }

    [Fact]
    public void RemovingTheBody_LeavesItsCollidersStatic()
    {
        var rig = PhysicsRig.Create(_ => { });
        var go = rig.Add("Box");
        var box = go.AddComponent<BoxCollider>();
        var rb = go.AddComponent<Rigidbody>();
        rig.Host.Step();
        Assert.Same(rb, box.AttachedRigidbody);
        // Only the body component goes. The box stays on its object and must move from the body
        // count to the static count once the next step has run.
        rig.Engine.Destroy(rb);
        rig.Host.Step();
        Assert.Null(box.AttachedRigidbody);
        Assert.Equal(0, rig.World.BodyCount);
        Assert.Equal(1, rig.World.StaticColliderCount);
    }

    /// <summary>
    /// Pushes once per rendered frame, so 144 fps calls AddForce almost five times as often as 30
    /// fps. The speeds agree only if each push counts for its frame's length. Body must be set
    /// before the first Update, which uses it unchecked.
    /// </summary>
    private sealed class Pusher : Behaviour
    {
        public Rigidbody? Body;
        public ForceMode Mode;

        // 2 N on 2 kg, or 2 m/s²
        protected internal override void Update() => Body!.AddForce(new Vector3(2f, 0f, 0f), Mode);
    }

    private sealed class FixedKicker : Behaviour
    {
        public Rigidbody? Body;
        /// <summary>
        /// FixedUpdate runs again on later steps, and this latch limits the kick to the first one,
        /// so a force that outlives its step can be noticed.
        /// </summary>
        private bool done;

        protected internal override void FixedUpdate()
        {
            if (done) return;
            done = true;
            Body!.AddForce(new Vector3(100f, 0f, 0f));
        }
    }
}
