/*
 * Displaces the mesh in world space, then shades it as a blend of lit body colour and reflected
 * sky. The vertex stage sums the waves and passes on the position, a normal derived from the wave
 * slope and a crest value; the fragment stage uses these for lighting, reflection and depth tint.
 * The in and out names of the two strings must stay matched.
 */
namespace Torvane.Engine.Backend;

/// <summary>
/// GLSL of the water surface: three sine waves along "_Direction" moving at "_WaveSpeed" with "_WaveHeight",
/// coloured from "_BaseColor" (deep) to "_ShallowColor" (crests and steep views), with sky reflection, the sun's
/// glint and fog.
/// </summary>
internal static class WaterShader
{
    /// <summary>
    /// Height h and its slope grad come from the same phase, so a change to the wave formula must
    /// be made in both or the lighting no longer fits the shape. The amplitudes sum to 1, so h
    /// stays within ±waveHeight and fragCrest runs from about 0.08 to 0.92, with 0.5 at rest. A
    /// near-zero direction falls back to world +Z, since normalizing it would divide by zero.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 matModel;
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform float time;
        uniform vec4 waveDirection;
        uniform float waveSpeed;
        uniform float waveHeight;
        uniform vec2 originOffset;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out float fragCrest;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            vec2 d = waveDirection.xy;
            d = dot(d, d) < 1e-6 ? vec2(0.0, 1.0) : normalize(d);
            vec2 dirs[3] = vec2[3](d, normalize(d + vec2(d.y, -d.x) * 0.6), normalize(d - vec2(d.y, -d.x) * 0.45));
            float lens[3] = float[3](14.0, 7.5, 4.3);
            float amps[3] = float[3](0.55, 0.3, 0.15);
            float h = 0.0;
            vec2 grad = vec2(0.0);
            float speed = 0.4 + waveSpeed * 0.15;
            for (int i = 0; i < 3; i++)
            {
                float k = 6.2831853 / lens[i];
                float ph = k * dot(dirs[i], world.xz + originOffset) - time * speed * sqrt(9.81 * k);
                float a = amps[i] * waveHeight;
                h += a * sin(ph);
                grad += a * k * cos(ph) * dirs[i];
            }
            world.y += h;
            fragPosition = world.xyz;
            fragNormal = normalize(vec3(-grad.x, 1.0, -grad.y));
            fragCrest = waveHeight > 0.0 ? clamp(h / (waveHeight * 1.2) * 0.5 + 0.5, 0.0, 1.0) : 0.5;
            gl_Position = matProjection * matView * world;
        }
        """;

    /// <summary>
    /// Fresnel rises from 0.02 looking straight down the normal to 1 at grazing angles; at a cosine
    /// of 0.5 it is about 0.05. It drives both the sky reflection and the alpha, so water turns
    /// opaque towards the horizon. The glint is added after that mix, and fog comes last to cover
    /// it too.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in float fragCrest;
        uniform vec4 baseColor;
        uniform vec4 shallowColor;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 skyAmbient;
        uniform vec3 cameraPos;
        out vec4 finalColor;
        """ + ShaderChunks.SkyAndFog + """

        void main()
        {
            vec3 n = normalize(fragNormal);
            vec3 v = normalize(cameraPos - fragPosition);
            float fresnel = 0.02 + 0.98 * pow(1.0 - max(dot(n, v), 0.0), 5.0);
            vec3 body = mix(baseColor.rgb, shallowColor.rgb, fragCrest * 0.6);
            body *= skyAmbient + sunColor * max(dot(n, sunDir), 0.0) * 0.6;
            vec3 refl = skyGradient(reflect(-v, n));
            vec3 col = mix(body, refl, fresnel);
            col += sunColor * pow(max(dot(reflect(-sunDir, n), v), 0.0), 200.0) * 2.0;
            float fog = fogAmount(length(cameraPos - fragPosition));
            finalColor = vec4(mix(col, fogColor, fog), mix(baseColor.a, 1.0, fresnel));
        }
        """;
}
