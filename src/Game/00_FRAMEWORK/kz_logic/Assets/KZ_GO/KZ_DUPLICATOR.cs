using System.Collections;
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Physics;
using Torvane.Engine.Rendering;

namespace Torvane.Game.Framework;

/// <summary>
/// An object pool. The pool object and each of its instances carry one: on the pool, the list of instances and
/// how to make more; on an instance, whether it is in use and its remaining life.
/// </summary>
public sealed class KZ_DUPLICATOR : Behaviour
{
    public EngineObject? REF_obj;
    public List<KZ_DUPLICATOR> REF_list = [];
    public GameObject? REF_prefab;
    public Transform? REF_root;
    public KZ_DUPLICATOR? REF_original;
    public int CONFIG_count;
    public bool CONFIG_auto_allocate;
    public bool VAR_allocated;
    public bool VAR_instantiated;
    public Rigidbody? ref_RB;
    public bool CONFIG_enable_force;
    public bool CONFIG_local_force;
    public Vector3 INITIAL_force;
    public Vector3 INITIAL_torque;
    public Vector3 RANGE_force;
    public Vector3 RANGE_torque;
    public GameEvent<Collision> EVENT_collision = new();
    public Vector3 VAR_force;
    public Vector3 VAR_torque;
    public ParticleSystem? ref_PS;
    public List<ParticleSystem> ref_PS_SUB = [];
    public bool CONFIG_keep_on;
    public int VAR_index;
    public float VAR_kill_time;
    public ParticleSystem? VAR_ps;

    public void load_metadata()
    {
        REF_list = [];
        INSTANTIATE();
    }

    /// <summary>Fills the pool up to <see cref="CONFIG_count"/> instances; raise the count and call again to grow.</summary>
    public void INSTANTIATE()
    {
        SUB_EFFECTS_OFF();
        GameObject.SetActive(CONFIG_keep_on);
        var template = REF_prefab.IsAlive() ? REF_prefab : GameObject;
        while (REF_list.Count < CONFIG_count)
        {
            var copy = Instantiate(template, REF_root);
            var instance = copy.GetComponent<KZ_DUPLICATOR>() ?? copy.AddComponent<KZ_DUPLICATOR>();
            // An instance owns no instances of its own, even when it is a copy of the pool object.
            instance.REF_list = [];
            instance.REF_root = REF_root;
            instance.REF_original = this;
            instance.VAR_allocated = false;
            copy.Transform.LocalScale = Transform.LocalScale;
            REF_list.Add(instance);
        }
        VAR_instantiated = true;
    }

    /// <summary>A free instance, activated and marked in use; grows the pool when allowed; null when exhausted.</summary>
    public KZ_DUPLICATOR? ALLOCATE(int index = 0)
    {
        foreach (var instance in REF_list)
        {
            if (!instance.IsAlive() || instance.VAR_allocated) continue;
            return Take(instance);
        }
        if (!CONFIG_auto_allocate) return null;
        // Instances destroyed with whatever they were lent to are replaced, not counted.
        REF_list.RemoveAll(i => !i.IsAlive());
        if (REF_list.Count >= CONFIG_count) CONFIG_count++;
        INSTANTIATE();
        return REF_list.Count == 0 ? null : Take(REF_list[^1]);
    }

    private static KZ_DUPLICATOR Take(KZ_DUPLICATOR instance)
    {
        instance.VAR_allocated = true;
        instance.GameObject.SetActive(true);
        return instance;
    }

    /// <summary>Gives an instance back to its pool.</summary>
    public void DEALLOCATE()
    {
        if (!CONFIG_keep_on) GameObject.SetActive(false);
        Transform.SetParent(REF_root);
        VAR_allocated = false;
        if (!ref_PS.IsAlive()) return;
        ref_PS.Stop();
        if (!CONFIG_keep_on) ref_PS.Clear();
    }

    public void DEALLOCATE_ALL()
    {
        foreach (var instance in REF_list)
        {
            if (instance.IsAlive()) instance.DEALLOCATE();
        }
    }

    /// <summary>
    /// Readies the instance's effect: its life is the main effect's duration; an index of 0 or more switches on that
    /// sub-effect alone and the life becomes the longer of the two durations.
    /// </summary>
    public void PS_LOAD(int index)
    {
        VAR_kill_time = ref_PS.IsAlive() ? ref_PS.Duration : 0f;
        VAR_index = index;
        if (index < 0) return;
        SUB_EFFECTS_OFF();
        if (index >= ref_PS_SUB.Count)
        {
            Log.Warning("KZ_DUPLICATOR '" + GameObject.Name + "': no sub-effect " + index + " of " + ref_PS_SUB.Count + "; none is shown.");
            VAR_ps = null;
            return;
        }
        VAR_ps = ref_PS_SUB[index];
        if (!VAR_ps.IsAlive()) return;
        VAR_kill_time = MathF.Max(VAR_kill_time, VAR_ps.Duration);
        VAR_ps.GameObject.SetActive(true);
    }

    private void SUB_EFFECTS_OFF()
    {
        foreach (var ps in ref_PS_SUB)
        {
            if (ps.IsAlive()) ps.GameObject.SetActive(false);
        }
    }

    /// <summary>Kicks <see cref="ref_RB"/> with the base impulse and torque impulse plus a random spread per axis.</summary>
    public void FORCE()
    {
        if (!ref_RB.IsAlive()) return;
        VAR_torque = INITIAL_torque + SPREAD(RANGE_torque);
        VAR_force = INITIAL_force + SPREAD(RANGE_force);
        var force = VAR_force;
        var torque = VAR_torque;
        if (CONFIG_local_force)
        {
            force = Vector3.Transform(force, ref_RB.Rotation);
            torque = Vector3.Transform(torque, ref_RB.Rotation);
        }
        ref_RB.AddForce(force, ForceMode.Impulse);
        ref_RB.AddTorque(torque, ForceMode.Impulse);
    }

    private static Vector3 SPREAD(Vector3 range)
    {
        var random = Runtime.Current.Random;
        var x = random.Range(-range.X, range.X);
        var y = random.Range(-range.Y, range.Y);
        var z = random.Range(-range.Z, range.Z);
        return new Vector3(x, y, z);
    }

    /// <summary>Counts <see cref="VAR_kill_time"/> down with <c>kz.dt</c> at each end of frame, then gives the instance back.</summary>
    public void RUN_KILL_TIME() => StartRoutine(ROUTINE_KILL_TIME());

    private IEnumerator ROUTINE_KILL_TIME()
    {
        while (VAR_kill_time > 0f)
        {
            VAR_kill_time -= kz.dt;
            yield return WaitEndOfFrame.Instance;
        }
        DEALLOCATE();
        VAR_kill_time = 0f;
    }

    protected override void OnCollisionEnter(Collision collision) => EVENT_collision.Invoke(collision);
}
