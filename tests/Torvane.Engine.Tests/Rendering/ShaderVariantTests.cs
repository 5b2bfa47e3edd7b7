/*
 * Opens a small real window for its graphics context and asks ShaderVariants for one key after
 * another, where a key is a set of switch bits. The local function All handles one shader at a
 * time: it hooks the failure callback, requests the keys and unloads the set. Failures are
 * gathered across all four shaders and asserted once, so a single run names each broken variant.
 */
using Torvane.Engine.Backend;
using Torvane.Engine.Hosts;
using Torvane.Testing;

namespace Torvane.Engine.Tests.Rendering;

/// <summary>The scene and post shaders compile in every combination of their feature switches.</summary>
[Collection("Runtime")]
public sealed class ShaderVariantTests
{
    [SkippableFact]
    public void Every_variant_of_the_lit_unlit_depth_and_final_shaders_compiles()
    {
        // Has to come before the window is created, so that a machine without a display reports a
        // skip and not a failure.
        WindowTests.SkipWithoutDisplay();
        // The random name keeps runs from sharing a data folder.
        var dir = Path.Combine(Path.GetTempPath(), "torvane-variants-" + Guid.NewGuid().ToString("N"));
        using (var host = new WindowHost(new RuntimeOptions { Headless = false, DataFolder = dir }, new WindowHostOptions { Width = 320, Height = 180 }))
        {
            host.Open();
            var failed = new List<string>();
            var compiled = 0;
            // The hook must be in place before the first Get, or a failure would go unrecorded.
            // The counter goes up for each key requested, failed ones included, and so serves as
            // the total in the message.
            void All(ShaderVariants variants, IEnumerable<int> keys)
            {
                variants.OnFailed = failed.Add;
                foreach (var key in keys)
                {
                    variants.Get(key);
                    compiled++;
                }
                variants.Unload();
            }
            // Lit: every switch, and with shadows each filter radius.
            var lit = Enumerable.Range(0, 32).SelectMany(k => (k & LitShader.Shadows) == 0 ? [k] : Enumerable.Range(0, 4).Select(r => k | (r << LitShader.RadiusShift)));
            // A key with the Shadows bit expands to four, with radius 0 to 3 shifted into place. A
            // key without it is used once, as the radius has no meaning there.
            All(new ShaderVariants(LitShader.Vertex, LitShader.Fragment, "lit", LitShader.Defines), lit);
            All(new ShaderVariants(LitShader.Vertex, LitShader.UnlitFragment, "unlit", LitShader.Defines), [0, LitShader.Cutout, LitShader.Decal, LitShader.Cutout | LitShader.Decal]);
            // The key range comes from the flag array: three flags, say, would give keys 0 to 7. A
            // flag added to the array is covered without a change here.
            All(new ShaderVariants(null, PostShaders.DepthEffects, "depth", k => ShaderVariants.Flags(k, PostShaders.DepthFlags)), Enumerable.Range(0, 1 << PostShaders.DepthFlags.Length));
            All(new ShaderVariants(null, PostShaders.Final, "final", k => ShaderVariants.Flags(k, PostShaders.FinalFlags)), Enumerable.Range(0, 1 << PostShaders.FinalFlags.Length));
            Assert.True(failed.Count == 0, $"{failed.Count} of {compiled} variants did not compile: {string.Join(", ", failed)}");
        }
        // Runs after the using block, once the host is disposed and no longer works in the folder.
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
    }
}
