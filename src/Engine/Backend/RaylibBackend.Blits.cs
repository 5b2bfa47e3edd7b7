using System.Numerics;
using Raylib_cs;
using Torvane.Engine.Rendering;
using EMaterial = Torvane.Engine.Rendering.Material;

namespace Torvane.Engine.Backend;

// Material blits and six-face copies queued on the render system, carried out before the cameras draw.
public sealed partial class RaylibBackend
{
    private GpuShader _reflectionBlend = null!;
    private readonly HashSet<string> _unknownBlitShaders = new(StringComparer.Ordinal);

    private void CreateBlitShaders() => _reflectionBlend = Compile(null, BlitShaders.ReflectionBlend, "reflection blend");

    private void UnloadBlitShaders() => _reflectionBlend.Unload();

    /// <summary>Carries out this frame's queued blits and copies in order, each over its whole target, without blending.</summary>
    private void RunBlits()
    {
        var pending = _system.PendingBlits;
        var count = _system.BlitsForRender;
        for (var i = 0; i < count; i++)
        {
            var blit = pending[i];
            if (blit.Material is { } material && blit.Destination is { } destination) BlitMaterial(material, destination);
            else if (blit.Source is { } source && blit.Map is { } map) CopyToMap(source, map);
        }
    }

    private void BlitMaterial(EMaterial material, Rendering.RenderTexture destination)
    {
        if (material.Shader != ShaderNames.ReflectionBlend)
        {
            if (_unknownBlitShaders.Add(material.Shader)) Runtime.Log.Error("Blit with the shader '" + material.Shader + "' skipped: the renderer has no such blit.");
            return;
        }
        var a = material.GetTexture("_ProbeA") as Rendering.Texture;
        var b = material.GetTexture("_ProbeB") as Rendering.Texture;
        var target = _textures.Target(destination, clearNew: true);
        var sourceA = Picture(a);
        var sourceB = Picture(b);
        Raylib.BeginTextureMode(target);
        Rlgl.DisableColorBlend();
        Raylib.BeginShaderMode(_reflectionBlend.Shader);
        _reflectionBlend.Set("blendFactor", material.GetFloat("_BlendFactor"));
        _reflectionBlend.SetTexture("probeB", sourceB);
        DrawWhole(sourceA, a is Rendering.RenderTexture or Cubemap, target.Texture.Width, target.Texture.Height);
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
        Raylib.EndTextureMode();
        destination.RenderedFrames++;
    }

    private void CopyToMap(Rendering.RenderTexture source, Cubemap map)
    {
        var target = _textures.Target(map);
        var picture = Picture(source);
        Raylib.BeginTextureMode(target);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        DrawWhole(picture, flipped: true, target.Texture.Width, target.Texture.Height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Raylib.EndTextureMode();
        map.Copies++;
    }

    /// <summary>The GPU picture of a blit source; a render target nothing has drawn into yet reads as transparent black.</summary>
    private Raylib_cs.Texture2D Picture(Rendering.Texture? texture) => texture is Rendering.RenderTexture rt ? _textures.Target(rt, clearNew: true).Texture : _textures.Get(texture);

    /// <summary>Draws a whole texture over the current target; render targets are stored upside down.</summary>
    private static void DrawWhole(Raylib_cs.Texture2D source, bool flipped, int w, int h)
    {
        var height = flipped ? -source.Height : source.Height;
        Raylib.DrawTexturePro(source, new Rectangle(0, 0, source.Width, height), new Rectangle(0, 0, w, h), Vector2.Zero, 0f, Raylib_cs.Color.White);
    }
}
