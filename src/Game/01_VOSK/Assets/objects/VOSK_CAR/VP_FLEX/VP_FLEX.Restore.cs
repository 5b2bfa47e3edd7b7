/*
 * Turns one contact into dents and part damage, publishes the result, and undoes it all on a
 * restore. Damage changes only the working vertices and the pending part damage, then raises
 * NeedFinalizeInThisFrame; FinalizeDamage later sends the changed meshes to renderer and collider
 * through Bake and hands the parts their damage. RestoreCar either does everything at once through
 * RestoreNow or starts the RESTORING routine, which rights the car, returns the parts and blends
 * the meshes back over several frames. Both ways end in RESET_MESHES, which copies the undented
 * positions back in place.
 */
using System.Collections;
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Rendering;
using Torvane.Game.Framework;

namespace Torvane.Game.Vosk;

/// <summary>The body flex's handling of one contact, the finalize, and the restores.</summary>
public partial class VP_FLEX
{
    /// <summary>Dents the meshes and damages, moves and loosens the parts within the contact's radius.</summary>
    public void Damage(DamageData contact)
    {
        // The force is capped before anything is derived from it, so strength, radius and dent
        // step all stay bounded by MaxCollisionMagnitude.
        var force = contact.DamageForce;
        if (force.Length() > MaxCollisionMagnitude) force = Vector3.Normalize(force) * MaxCollisionMagnitude;
        var f = force.Length();
        var d = f > 1e-5f ? force / f : Vector3.Zero;
        var toCentre = CenterPoint - contact.DamagePoint;
        var t = toCentre.Length() < 1e-5f ? Vector3.Zero : Vector3.Normalize(toCentre);
        var k = CHEM_DEFORMER.DENT_FACTOR(d, contact.SurfaceNormal, t);
        // A contact this weak or badly angled ends here: no dent, no OnDamageAction and no
        // finalize request.
        if (k <= 0.02f) return;
        var g = f * DamageFactor * contact.MassFactor;
        // With the default settings and a mass factor of 1, a force of 50 gives a radius of 3 and
        // a force of 25 gives 1.5.
        var r = RADIUS(g);
        // The mass factor widens the radius through g but does not enter the dent step. With the
        // defaults, force 50 and k = 1, the step is 50 * 0.01 * 0.3 = 0.15.
        var a = DamageFactor * k * 0.01f;
        var r2 = r * r;
        foreach (var m in DamageableMeshes)
        {
            if (!m.Transform.IsAlive()) continue;
            var p = m.Transform.InverseTransformPoint(contact.DamagePoint);
            // A collider-only record has no mesh to supply bounds, so they are measured from its
            // current vertices on every contact.
            var bounds = m.Mesh?.Bounds ?? Bounds.FromMinMax(m.Verts.Aggregate(new Vector3(float.MaxValue), Vector3.Min), m.Verts.Aggregate(new Vector3(float.MinValue), Vector3.Max));
            var step = m.Transform.InverseTransformDirection(force) * a * DeformMultiplier;
            if (CHEM_DEFORMER.DENT(m.Verts, bounds, p, step, r, DamageDistanceCurve, UseNoise, NoiseSize)) m.Damaged = true;
        }
        foreach (var part in DamageableObjects)
        {
            var o = part.DamageableObject;
            if (!o.IsAlive() || o.IsDead) continue;
            var s = Vector3.DistanceSquared(contact.DamagePoint, o.CenterWorld);
            // The curve receives the squared distance ratio: at half the radius it is read at
            // 0.25, which the default linear curve turns into 0.75. A zero radius never reaches
            // the division, because s < 0 fails.
            if (s < r2) part.TrySetMaxDamage(k * g * DamageDistanceCurve.Evaluate(s / r2) * contact.DamageMultiplier);
        }
        foreach (var o in MoveObjects)
        {
            if (!o.IsAlive() || o.IsDead) continue;
            var s = Vector3.DistanceSquared(contact.DamagePoint, o.CenterWorld);
            // The shift uses the unit direction d, so its length depends on k and distance but not
            // on the force.
            if (s < r2) o.MoveObject(o.Transform.InverseTransformDirection(d) * a * DamageDistanceCurve.Evaluate(s / r2) * DeformMultiplier);
        }
        foreach (var o in DetachableObjects)
        {
            // Dead parts are not skipped here, unlike in the two loops above, so they still
            // receive a loosening force.
            if (!o.IsAlive()) continue;
            foreach (var point in o.DamageCheckPoints)
            {
                var s = Vector3.DistanceSquared(o.Transform.InverseTransformPoint(contact.DamagePoint), point);
                if (s < r2) o.SetDamageForce(g * k * DamageDistanceCurve.Evaluate(s / r2));
            }
        }
        OnDamageAction?.Invoke(contact);
        NeedFinalizeInThisFrame = true;
    }

    /// <summary>The dent radius of a contact of strength <paramref name="g"/> (force × factors).</summary>
    public float RADIUS(float g) => MaxDeformRadiusInMaxMag * g / MaxCollisionMagnitude;

    /// <summary>Damaged meshes and colliders get their working positions; every part takes its largest damage.</summary>
    public void FinalizeDamage()
    {
        foreach (var m in DamageableMeshes)
        {
            if (!m.Damaged) continue;
            Bake(m, CalculateNormals, true);
            m.Damaged = false;
        }
        foreach (var part in DamageableObjects)
        {
            if (part.DamageableObject.IsAlive()) part.ApplyDamage();
        }
    }

    /// <summary>
    /// Hands the working vertices to the mesh and the collider. Triangles come from the mesh, or
    /// from the collider's own indices when the record has no mesh.
    /// </summary>
    private static void Bake(DamageMeshData m, bool normals, bool bounds)
    {
        if (m.Mesh is { } mesh)
        {
            mesh.SetVertices(m.Verts);
            if (normals) mesh.RecalculateNormals();
            if (bounds) mesh.RecalculateBounds();
        }
        m.MeshCollider?.SetMesh(m.Verts, m.Mesh?.Triangles ?? m.MeshCollider.Indices);
    }

    /// <summary>Stops a running restore and restores the car smoothly or at once.</summary>
    public void RestoreCar()
    {
        // The old routine is stopped first so that two restores never write the same vertices. In
        // smooth mode OnRestoreAction fires when the restore starts, not when it finishes.
        StopRoutine(_restore);
        _restore = null;
        if (SmoothMeshRestore) _restore = StartRoutine(RESTORING());
        else RestoreNow();
        OnRestoreAction?.Invoke();
    }

    private void RestoreNow()
    {
        if (MoveCarWhileRestoring) Transform.SetPositionAndRotation(Transform.Position + Vector3.UnitY, Upright());
        RESET_MESHES();
        RestoreParts();
    }

    /// <summary>Every part back on the car at once, the body at its first-frame mass; the meshes stay as they are.</summary>
    public void RestoreParts()
    {
        // The mass is written last, so it overrides whatever the returning parts did to it.
        foreach (var o in DetachableObjects) if (o.IsAlive()) o.RestoreObject();
        RESTORE_MOVED();
        if (RB.IsAlive()) RB.Mass = InitialMass;
    }

    private void RESET_MESHES()
    {
        foreach (var m in DamageableMeshes)
        {
            // Copying into the existing array keeps the reference, which matters because Verts may
            // be the deformer's own array.
            Array.Copy(m.InitialVerts, m.Verts, m.Verts.Length);
            Bake(m, CalculateNormals, true);
        }
    }

    // The moved parts that are not also detachable (those return with the detachable ones).
    private void RESTORE_MOVED()
    {
        foreach (var o in MoveObjects) if (o.IsAlive() && !DetachableObjects.Contains(o)) o.RestoreObject();
    }

    private Quaternion Upright()
    {
        // Keeps only the yaw: a forward of (1, 0, 0) gives 90 degrees, and pitch and roll become
        // zero. A car pointing straight up has no heading and gets yaw 0.
        var forward = Transform.TransformDirection(Vector3.UnitZ);
        var heading = MathF.Atan2(forward.X, forward.Z);
        return Quaternion.CreateFromYawPitchRoll(heading, 0f, 0f);
    }

    private IEnumerator RESTORING()
    {
        var kinematic = RB.IsAlive() && RB.IsKinematic;
        if (RB.IsAlive())
        {
            RB.Mass = InitialMass;
            RB.Velocity = Vector3.Zero;
            RB.AngularVelocity = Vector3.Zero;
        }
        if (MoveCarWhileRestoring && RB.IsAlive())
        {
            // Kinematic while the pose is written by hand, so physics does not pull the body off
            // the path.
            RB.IsKinematic = true;
            var (fromPos, fromRot) = (Transform.Position, Transform.Rotation);
            var (toPos, toRot) = (fromPos + Vector3.UnitY, Upright());
            var u = 0f;
            while (u < 1f)
            {
                // At speed 2 and a fixed step of 0.02 s, u grows by 0.08, so the move takes 13
                // steps; the clamp absorbs the overshoot.
                u += Time.FixedDeltaTime * SmoothRestoreSpeed * 2f;
                Transform.SetPositionAndRotation(Vector3.Lerp(fromPos, toPos, Math.Clamp(u, 0f, 1f)), Quaternion.Slerp(fromRot, toRot, Math.Clamp(u, 0f, 1f)));
                yield return WaitFixedStep.Instance;
            }
        }
        foreach (var o in DetachableObjects)
        {
            if (!o.IsAlive()) continue;
            // Only parts that came off cost a pause, so they return one after another.
            if (o.IsDetached) yield return new WaitSeconds(0.1f);
            o.RestoreObject();
        }
        RESTORE_MOVED();
        // The parts gave their mass back as they returned: the body ends at its first-frame mass either way.
        if (RB.IsAlive()) RB.Mass = InitialMass;
        // The blend always starts from these copies. Reading the live vertices instead would
        // compound the curve from frame to frame.
        var snapshot = DamageableMeshes.Select(m => m.Verts.ToArray()).ToArray();
        var t = 0f;
        while (t < 1f)
        {
            t += kz.dt * SmoothRestoreSpeed;
            var c = SmoothRestoreCurve.Evaluate(t);
            for (var m = 0; m < DamageableMeshes.Length; m++)
            {
                var record = DamageableMeshes[m];
                for (var i = 0; i < record.Verts.Length; i++) record.Verts[i] = snapshot[m][i] + (c * (record.InitialVerts[i] - snapshot[m][i]));
                // Normals and bounds are left alone during the blend; RESET_MESHES below rebuilds
                // them once and lands exactly on the undented positions, whatever the curve gives
                // at its end.
                Bake(record, false, false);
            }
            yield return null;
        }
        RESET_MESHES();
        // The body's kinematic flag as the restore found it.
        if (RB.IsAlive()) RB.IsKinematic = kinematic;
        _restore = null;
    }
}
