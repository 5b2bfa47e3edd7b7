/*
 * Checks when queued GPU work takes its values and when it leaves the queue, and how a reflection
 * probe picks its target. The tests look at the queue, counters and texture sizes rather than at
 * pixels. A Step of the fixture runs one frame, which takes the work queued before its render; the
 * nested behaviour queues a blit after that point.
 */
using Torvane.Engine.Rendering;
using Torvane.Testing;

namespace Torvane.Engine.Tests.Rendering;

/// <summary>The queue of material blits and six-face copies, and probes rendering into a given six-face target.</summary>
[Collection("Runtime")]
public sealed class GpuBlitTests
{
    [Fact]
    public void A_blit_keeps_the_material_values_of_its_queueing_and_work_queued_after_the_render_waits_for_the_next()
    {
        using var f = new GameFixture();
        var system = f.Runtime.GetSystem<RenderSystem>();
        // Six faces of 16 by 16 lie side by side, giving a strip of 96 by 16.
        var target = new RenderTexture(6 * 16, 16) { Format = RenderTextureFormat.RgbaHalf };
        var map = new Cubemap(16, RenderTextureFormat.RgbaHalf);
        var blend = new Material("Blend", ShaderNames.ReflectionBlend);
        blend.SetFloat("_BlendFactor", 0.25f);
        system.Blit(blend, target);
        // Changing the material after queueing must not reach the queued blit, which still reads
        // 0.25 below.
        blend.SetFloat("_BlendFactor", 0.75f);
        system.CopyToCubemap(target, map);

        var queued = system.PendingBlits;
        Assert.Equal(2, queued.Count);
        Assert.Equal(0.25f, queued[0].Material!.GetFloat("_BlendFactor"));
        Assert.Same(target, queued[0].Destination);
        Assert.Equal((target, map), (queued[1].Source, queued[1].Map));

        f.Step();
        Assert.Empty(system.PendingBlits);

        var host = new GameObject("Queues At The End Of The Frame").AddComponent<EndOfFrameBlit>();
        host.Target = target;
        host.Material = blend;
        f.Step();
        Assert.Single(system.PendingBlits);
        // The late blit is pending but not yet among those handed to a render.
        Assert.Equal(0, system.BlitsForRender);
        Assert.Equal((6 * 16, 16), (map.Width, map.Height));
        Assert.Equal(0, map.Copies);
    }

    [Fact]
    public void A_probe_with_a_target_renders_into_it_at_its_size_and_finishes_on_the_next_frame()
    {
        using var f = new GameFixture();
        var probe = new GameObject("Probe").AddComponent<ReflectionProbe>();
        var own = probe.Texture;
        var target = new RenderTexture(6 * 32, 32);
        probe.TargetTexture = target;
        // The resolution of 128 applies to the probe's own texture only; the given target keeps
        // its 192 by 32.
        probe.Resolution = 128;
        var id = probe.RequestRender();
        Assert.Same(target, probe.Texture);
        Assert.Equal((6 * 32, 32), (target.Width, target.Height));
        Assert.False(probe.IsFinished(id));
        f.Step();
        Assert.True(probe.IsFinished(id));
        probe.TargetTexture = null;
        probe.RequestRender();
        Assert.Same(own, probe.Texture);
        // Without a target the probe returns to its own texture, now 6 × 128 = 768 wide.
        Assert.Equal((6 * 128, 128), (own.Width, own.Height));
    }

    private sealed class EndOfFrameBlit : Behaviour
    {
        public RenderTexture? Target;
        public Material? Material;

        protected override void Start() => StartRoutine(Queue());

        private System.Collections.IEnumerator Queue()
        {
            // Target and Material are read only after this wait, so the test can set them once the
            // component exists.
            yield return WaitEndOfFrame.Instance;
            Runtime.Current.GetSystem<RenderSystem>().Blit(Material!, Target!);
        }
    }
}
