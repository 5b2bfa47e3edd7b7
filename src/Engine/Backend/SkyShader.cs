/*
 * Both stages work from pixels: the vertex stage scales pixel positions by resolution into clip
 * space and sets z and w to 1, which is the far depth. The fragment stage sends each pixel back
 * through invViewProj, subtracts cameraPos to get a world view direction, and colours that
 * direction alone. The gradient comes from ShaderChunks.SkyAndFog, which WaterShader also uses for
 * its reflections, so an edit to that chunk changes the sky and the water together.
 */
namespace Torvane.Engine.Backend;

/// <summary>
/// GLSL of the procedural sky, drawn as a full-screen quad at the far plane after the opaque pass: a gradient by sun height, the sun disc
/// and glow, a drifting cloud layer (value-noise octaves) and stars.
/// </summary>
internal static class SkyShader
{
    /// <summary>The full-screen quad at the far plane: drawn after the opaque pass, only pixels nothing covers get sky.</summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform vec2 resolution;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = vec4(vertexPosition.xy / resolution * 2.0 - 1.0, 1.0, 1.0);
        }
        """;

    /// <summary>
    /// Layer order matters: gradient, horizon haze, stars, sun, then clouds, whose mix hides the
    /// stars and sun behind them. Below the horizon only the first two apply. Haze takes fogColor
    /// by clouds.w and fades with the eighth power of height; fogAmount is not called, so fogParams
    /// has no effect here. The noise weights 0.55, 0.3 and 0.15 sum to 1, keeping n within 0..1:
    /// coverage 0.5 starts clouds at n = 0.45 and makes them full at 0.85. Adding 0.12 to d.y keeps
    /// the cloud coordinates finite near the horizon, where density also fades to zero.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform mat4 invViewProj;
        uniform vec3 cameraPos;
        uniform vec2 resolution;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec4 sunParams; // cos of disc radius, intensity
        uniform vec4 clouds; // opacity, coverage, brightness, horizon fog
        uniform vec2 cloudOffset;
        uniform float stars;
        out vec4 finalColor;
        """ + ShaderChunks.SkyAndFog + """

        float hash(vec2 p) { return fract(sin(dot(p, vec2(127.1, 311.7))) * 43758.5453); }
        float noise(vec2 p)
        {
            vec2 i = floor(p);
            vec2 f = fract(p);
            f = f * f * (3.0 - 2.0 * f);
            return mix(mix(hash(i), hash(i + vec2(1.0, 0.0)), f.x), mix(hash(i + vec2(0.0, 1.0)), hash(i + vec2(1.0, 1.0)), f.x), f.y);
        }
        void main()
        {
            vec2 ndc = gl_FragCoord.xy / resolution * 2.0 - 1.0;
            vec4 far = invViewProj * vec4(ndc, 1.0, 1.0);
            vec3 d = normalize(far.xyz / far.w - cameraPos);
            vec3 col = skyGradient(d);
            float horizon = pow(1.0 - abs(d.y), 8.0);
            col = mix(col, fogColor, clouds.w * horizon);
            if (d.y > 0.0)
            {
                if (stars > 0.001)
                {
                    vec3 cell = floor(d * 260.0);
                    float s = fract(sin(dot(cell, vec3(12.9898, 78.233, 45.164))) * 43758.5453);
                    col += vec3(smoothstep(0.9965, 1.0, s)) * stars * smoothstep(0.0, 0.15, d.y);
                }
                float c = dot(d, sunDir);
                float disc = smoothstep(sunParams.x, mix(sunParams.x, 1.0, 0.3), c);
                col += sunColor * (disc * 4.0 + pow(max(c, 0.0), 48.0) * 0.35 + pow(max(c, 0.0), 6.0) * 0.08) * sunParams.y;
                if (clouds.x > 0.001 && clouds.y > 0.001)
                {
                    vec2 uv = d.xz / (d.y + 0.12) * 0.9 + cloudOffset;
                    float n = noise(uv * 1.7) * 0.55 + noise(uv * 3.9) * 0.3 + noise(uv * 8.3) * 0.15;
                    float cover = clamp(clouds.y, 0.0, 1.0);
                    float density = smoothstep(1.0 - cover - 0.05, 1.0 - cover + 0.35, n) * clouds.x * smoothstep(0.0, 0.2, d.y);
                    vec3 cloudCol = mix(skyHorizon * 0.8, vec3(1.0), 0.6) * clouds.z + sunColor * pow(max(c, 0.0), 4.0) * 0.25;
                    col = mix(col, cloudCol, clamp(density, 0.0, 1.0));
                }
            }
            finalColor = vec4(col, 1.0);
        }
        """;
}
