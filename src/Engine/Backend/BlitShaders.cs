namespace Torvane.Engine.Backend;

/// <summary>GLSL of the material blits, drawn as full-target quads with the default vertex shader.</summary>
internal static class BlitShaders
{
    /// <summary>Mixes two six-face pictures of the same layout: texture0 is "_ProbeA", probeB "_ProbeB".</summary>
    public const string ReflectionBlend = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform sampler2D probeB;
        uniform float blendFactor;
        out vec4 finalColor;
        void main()
        {
            finalColor = mix(texture(texture0, fragTexCoord), texture(probeB, fragTexCoord), clamp(blendFactor, 0.0, 1.0));
        }
        """;
}
