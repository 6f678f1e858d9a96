using System.Numerics;
using Curbside.Platform.Physics.Internal;
using Jitter2;
using Jitter2.LinearMath;

namespace Curbside.Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// One physics step of <paramref name="dt"/> game seconds, called by the engine after the step's
    /// FixedUpdates: moved transforms teleport their bodies, forces and wheel inputs act, Jitter steps
    /// (in pieces of at most 1/60 s), and the collision and trigger callbacks of the step run.
    /// </summary>
    public void FixedStep(float dt)
    {
        if (disposed || !(dt > 0f)) return;
        Flush();
        SyncTransforms();

        var pieces = Math.Max(1, (int)MathF.Ceiling(dt / MaxJitterStep - 1e-4f));
        var h = dt / pieces;
        BeginStep(dt);
        for (var i = 0; i < pieces; i++)
        {
            inStep = true;
            substep = 0;
            try
            {
                jitter.Step(h, multiThread: false);
            }
            finally
            {
                inStep = false;
            }
        }
        EndStep();
        StepCount++;
        DispatchEvents(dt);
    }

    /// <summary>After the frame's steps and before Update: every moving object shows its blended pose.</summary>
    public void BeforeUpdate()
    {
        if (disposed) return;
        Flush();
        SyncTransforms();
        var alpha = engine.FixedAlpha;
        for (var i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var jb = rb.JBody!;
            if (rb.WrittenVersion == rb.Transform.Version && !jb.IsActive && rb.PrevPos == rb.CurrPos && rb.PrevRot == rb.CurrRot) continue;
            Vector3 com;
            Quaternion rot;
            if (rb.Interpolation == RigidbodyInterpolation.Interpolate)
            {
                com = Vector3.Lerp(rb.PrevPos, rb.CurrPos, alpha);
                rot = Quaternion.Lerp(rb.PrevRot, rb.CurrRot, alpha);
            }
            else
            {
                com = rb.CurrPos;
                rot = rb.CurrRot;
            }
            WritePose(rb, com - Vector3.Transform(rb.ComOffset, rot), rot);
        }
    }

    /// <summary>Nothing to do here: poses were written before Update, so Update and LateUpdate saw the drawn pose.</summary>
    public void AfterLateUpdate(float alpha) { }

    /// <summary>After the end-of-frame flush: destroyed and deactivated colliders and bodies leave the world.</summary>
    public void AfterFlush() => Flush();

    private void WritePose(Rigidbody rb, Vector3 objPos, Quaternion objRot)
    {
        var t = rb.Transform;
        if (t.Parent is null)
        {
            t.LocalPosition = objPos;
            t.LocalRotation = objRot;
        }
        else
        {
            t.Position = objPos;
            t.Rotation = objRot;
        }
        _ = t.Position; // clean, so the next change bumps the version
        rb.WrittenVersion = t.Version;
    }

    /// <summary>Transforms changed by scripts since the world last looked: bodies teleport, static colliders move.</summary>
    private void SyncTransforms()
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var t = rb.Transform;
            if (t.Version == rb.WrittenVersion) continue;
            Teleport(rb, t.Position, t.Rotation);
        }
        // only the static colliders whose transform reported a change
        (syncing, movedStatics) = (movedStatics, syncing);
        for (var i = 0; i < syncing.Count; i++)
        {
            var c = syncing[i];
            c.StaticQueued = false;
            if (c.StaticBody is null) continue;
            var t = c.Transform;
            if (t.Version == c.StaticTransformVersion) continue;
            var scale = t.LossyScale;
            if (scale != c.StaticScale)
            {
                MarkDirty(c);
                continue;
            }
            var (pos, rot) = StaticPose(c, scale);
            c.StaticTransformVersion = t.Version;
            var jb = c.StaticBody!;
            // an unchanged pose is left alone: setting it would drop the resting contacts on it
            if (jb.Position.ToV() != pos) jb.Position = pos.ToJ();
            if (jb.Orientation.ToQ() != rot) jb.Orientation = rot.ToJ();
        }
        syncing.Clear();
        Flush();
    }

    private void BeginStep(float dt)
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var jb = rb.JBody!;
            rb.PrevPos = rb.CurrPos;
            rb.PrevRot = rb.CurrRot;
            for (var w = 0; w < rb.Wheels.Count; w++) rb.Wheels[w].BeginStep();
            if (rb.IsKinematic)
            {
                BeginKinematicStep(rb, dt);
                continue;
            }
            rb.ApplyDamping(dt / Math.Max(1, (int)MathF.Ceiling(dt / MaxJitterStep - 1e-4f)));

            var force = rb.StepForce;
            var torque = rb.StepTorque;
            rb.StepForce = rb.StepTorque = Vector3.Zero;
            if (rb.LatchedTime > 0f)
            {
                // a frame's forces act over as much game time as the frame lasted
                var share = Math.Min(1f, dt / rb.LatchedTime);
                force += rb.LatchedImpulse * (share / dt);
                torque += rb.LatchedAngularImpulse * (share / dt);
                rb.LatchedImpulse *= 1f - share;
                rb.LatchedAngularImpulse *= 1f - share;
                rb.LatchedTime = share >= 1f ? 0f : rb.LatchedTime - dt;
            }
            rb.AppliedForce = force;
            rb.AppliedTorque = torque;
            if ((force != Vector3.Zero || torque != Vector3.Zero) && !jb.IsActive) jb.SetActivationState(true);

            if (rb.HasMoveTarget || rb.HasMoveRotation)
            {
                // a dynamic body is placed, and its drawn pose still blends from where it was
                var pos = rb.HasMoveTarget ? rb.MoveTarget : rb.ObjectPosition();
                var rot = rb.HasMoveRotation ? rb.MoveTargetRotation : jb.Orientation.ToQ();
                rb.HasMoveTarget = rb.HasMoveRotation = false;
                jb.Orientation = rot.ToJ();
                jb.Position = (pos + Vector3.Transform(rb.ComOffset, rot)).ToJ();
                jb.SetActivationState(true);
            }
        }
    }

    private static void BeginKinematicStep(Rigidbody rb, float dt)
    {
        var jb = rb.JBody!;
        rb.AppliedForce = rb.AppliedTorque = Vector3.Zero;
        if (!rb.HasMoveTarget && !rb.HasMoveRotation) return;
        // a kinematic body travels to its target during the step, so it pushes what is in the way
        var q = jb.Orientation.ToQ();
        var targetRot = rb.HasMoveRotation ? rb.MoveTargetRotation : q;
        var targetCom = (rb.HasMoveTarget ? rb.MoveTarget : rb.ObjectPosition()) + Vector3.Transform(rb.ComOffset, targetRot);
        jb.Velocity = ((targetCom - jb.Position.ToV()) / dt).ToJ();
        var delta = Quaternion.Normalize(targetRot * Quaternion.Inverse(q));
        if (delta.W < 0f) delta = -delta;
        var sinHalf = new Vector3(delta.X, delta.Y, delta.Z);
        var len = sinHalf.Length();
        var angle = 2f * MathF.Atan2(len, delta.W);
        jb.AngularVelocity = (len > 1e-9f ? sinHalf / len * (angle / dt) : Vector3.Zero).ToJ();
        rb.HasMoveTarget = rb.HasMoveRotation = false;
        rb.MovedKinematically = true;
    }

    private void EndStep()
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var jb = rb.JBody!;
            rb.AppliedForce = rb.AppliedTorque = Vector3.Zero;
            if (rb.MovedKinematically)
            {
                rb.MovedKinematically = false;
                jb.Velocity = JVector.Zero;
                jb.AngularVelocity = JVector.Zero;
            }
            rb.CurrPos = jb.Position.ToV();
            rb.CurrRot = jb.Orientation.ToQ();
        }
    }

    /// <summary>Runs at the start of every substep, before Jitter adds gravity and solves contacts.</summary>
    private void OnPreSubStep(TimeStep ts)
    {
        var h = ts.SubstepDt;
        // the later substeps of a step keep the tyres' swept contact planes of the first
        var fresh = substep++ == 0;
        for (var i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb.IsKinematic)
            {
                if (rb.Wheels.Count > 0) WheelSolver.Track(this, rb, h, fresh);
                continue;
            }
            if (rb.AppliedForce != Vector3.Zero || rb.AppliedTorque != Vector3.Zero)
            {
                ref var d = ref rb.JBody!.Data;
                var dv = rb.AppliedForce * d.InverseMassVector.ToV() * h;
                var dw = JitterMath.Mul(d.InverseInertiaWorld, rb.AppliedTorque * h);
                d.Velocity = (d.Velocity.ToV() + dv).ToJ();
                d.AngularVelocity = (d.AngularVelocity.ToV() + dw).ToJ();
            }
            if (rb.Wheels.Count > 0) WheelSolver.Step(this, rb, h, fresh);
        }
    }
}
