namespace Torvane.Engine.Backend;

/// <summary>
/// GLSL of the lit shader: sun with a filtered shadow map, hemisphere ambient, up to 8 point and spot lights,
/// emission, a Blinn-Phong highlight and sky (or reflection-probe) reflections by smoothness, linear or exponential
/// fog, cut-out, vertex alpha and a uv-mapped decal layer over the base colour. All lighting is in world space.
/// </summary>
internal static class LitShader
{
    public const int MaxLights = 8;

    /// <summary>Feature switches of the lit and unlit shaders (bits of a variant key).</summary>
    public const int Cutout = 1, Decal = 2, Lights = 4, Shadows = 8, Probe = 16;

    /// <summary>The shadow filter's kernel radius (0–3) sits in these bits of a lit key.</summary>
    public const int RadiusShift = 5;

    /// <summary>
    /// Only the cut-out variant may discard, so solid surfaces keep early depth testing; the decal layer, point and
    /// spot lights, the shadow-map taps and the probe reflection are compiled in only where a draw uses them.
    /// </summary>
    private static readonly string[] s_flags = ["CUTOUT", "DECAL", "LIGHTS", "SHADOWS", "PROBE"];

    /// <summary>The define lines of a lit or unlit variant key.</summary>
    public static string Defines(int key) =>
        ShaderVariants.Flags(key, s_flags) + ((key & Shadows) != 0 ? "#define SHADOW_RADIUS " + ((key >> RadiusShift) & 3) + "\n" : "");

    public const string Vertex = ShaderChunks.SceneVertex;

    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D shadowMap;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform float smoothness;
        uniform float cutoff;
        uniform float opaque;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 cameraPos;
        uniform float reflection;
        uniform mat4 lightVP;
        uniform vec4 shadowParams; // on, texel size, kernel radius, normal offset (m); the radius is compiled in
        uniform vec3 shadowCenter;
        uniform float shadowDistance;
        uniform float shadowBias;
        uniform int lightCount; // this draw's lights only, packed to the front
        uniform vec4 lightPosRange[8];
        uniform vec4 lightColor[8];
        uniform vec4 lightDirCos[8]; // direction, cos of half angle (−2: point light)
        uniform sampler2D decalMap;
        uniform sampler2D probeMap; // six faces side by side: +X, −X, +Y, −Y, +Z, −Z
        uniform vec2 probeParams; // on, intensity
        out vec4 finalColor;
        """ + ShaderChunks.SkyAndFog + ShaderChunks.SurfaceBase + """

        vec3 environment(vec3 d)
        {
        #ifndef PROBE
            return skyGradient(d);
        #else
            vec3 a = abs(d);
            vec3 f; vec3 u; float face;
            if (a.x >= a.y && a.x >= a.z) { face = d.x > 0.0 ? 0.0 : 1.0; f = vec3(sign(d.x), 0.0, 0.0); u = vec3(0.0, 1.0, 0.0); }
            else if (a.y >= a.z) { face = d.y > 0.0 ? 2.0 : 3.0; f = vec3(0.0, sign(d.y), 0.0); u = vec3(0.0, 0.0, -sign(d.y)); }
            else { face = d.z > 0.0 ? 4.0 : 5.0; f = vec3(0.0, 0.0, sign(d.z)); u = vec3(0.0, 1.0, 0.0); }
            vec3 r = cross(u, f);
            float k = dot(d, f);
            vec2 st = clamp(vec2(dot(d, r), dot(d, u)) / k * 0.5 + 0.5, 0.02, 0.98);
            return texture(probeMap, vec2((face + st.x) / 6.0, st.y)).rgb * probeParams.y;
        #endif
        }

        float sunShadow(vec3 n)
        {
        #ifndef SHADOWS
            return 1.0;
        #else
            vec3 p = fragPosition + n * shadowParams.w;
            vec4 lc = lightVP * vec4(p, 1.0);
            vec3 s = lc.xyz / lc.w * 0.5 + 0.5;
            if (s.x <= 0.0 || s.x >= 1.0 || s.y <= 0.0 || s.y >= 1.0 || s.z >= 1.0) return 1.0;
            float lit = 0.0;
            float start = SHADOW_RADIUS == 0 ? 0.0 : -0.5 * float(SHADOW_RADIUS);
            for (int y = 0; y <= SHADOW_RADIUS; y++)
            {
                for (int x = 0; x <= SHADOW_RADIUS; x++)
                {
                    vec2 o = (vec2(float(x), float(y)) + start) * shadowParams.y;
                    float d = texture(shadowMap, s.xy + o).r;
                    lit += s.z - shadowBias > d ? 0.0 : 1.0;
                }
            }
            float count = float((SHADOW_RADIUS + 1) * (SHADOW_RADIUS + 1));
            float fade = clamp((length(fragPosition - shadowCenter) - shadowDistance * 0.8) / (shadowDistance * 0.2), 0.0, 1.0);
            return mix(lit / count, 1.0, fade);
        #endif
        }

        void main()
        {
            vec4 base = surfaceBase();
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 v = normalize(cameraPos - fragPosition);
            float ndl = max(dot(n, sunDir), 0.0);
            // Faces turned from the sun get no sun light either way; skip their shadow-map taps.
            float shadow = ndl > 0.0 ? sunShadow(n) : 0.0;
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            vec3 diffuse = ambient + sunColor * ndl * shadow;
            float power = mix(8.0, 256.0, smoothness);
            vec3 h = normalize(sunDir + v);
            vec3 specular = sunColor * pow(max(dot(n, h), 0.0), power) * smoothness * shadow * (ndl > 0.0 ? 1.0 : 0.0);
        #ifdef LIGHTS
            // A loop bound the compiler cannot unroll: it runs this draw's lights, not all eight.
            for (int i = 0; i < lightCount; i++)
            {
                vec3 l = lightPosRange[i].xyz - fragPosition;
                float dist = length(l);
                l /= max(dist, 0.0001);
                float a = clamp(1.0 - (dist * dist) / (lightPosRange[i].w * lightPosRange[i].w), 0.0, 1.0);
                a *= a;
                if (lightDirCos[i].w > -1.5)
                {
                    float c = dot(-l, lightDirCos[i].xyz);
                    a *= smoothstep(lightDirCos[i].w, mix(lightDirCos[i].w, 1.0, 0.25), c);
                }
                float nl = max(dot(n, l), 0.0);
                diffuse += lightColor[i].rgb * nl * a;
                specular += lightColor[i].rgb * pow(max(dot(n, normalize(l + v)), 0.0), power) * smoothness * a * (nl > 0.0 ? 1.0 : 0.0);
            }
        #endif
            float fresnel = pow(1.0 - max(dot(n, v), 0.0), 5.0);
            vec3 refl = environment(reflect(-v, n)) * mix(0.04, 1.0, fresnel) * smoothness * reflection;
            vec3 lit = base.rgb * diffuse + specular + refl + emission;
            float fog = fogAmount(length(cameraPos - fragPosition));
            finalColor = vec4(mix(lit, fogColor, fog), opaque > 0.5 ? 1.0 : base.a);
        }
        """;

    /// <summary>Unlit: colour × texture × vertex colour, with fog and cut-out.</summary>
    public const string UnlitFragment = ShaderChunks.FragmentInputs + """
        uniform vec3 emission;
        uniform float cutoff;
        uniform float opaque;
        uniform vec3 cameraPos;
        uniform sampler2D decalMap;
        out vec4 finalColor;
        """ + ShaderChunks.SkyAndFog + ShaderChunks.SurfaceBase + """

        void main()
        {
            vec4 base = surfaceBase();
            float fog = fogAmount(length(cameraPos - fragPosition));
            finalColor = vec4(mix(base.rgb + emission, fogColor, fog), opaque > 0.5 ? 1.0 : base.a);
        }
        """;

    /// <summary>Particles and glows: a soft disc (or the texture) times vertex colour, faded by fog.</summary>
    public const string ParticleFragment = ShaderChunks.FragmentInputs + """
        uniform float useTexture;
        uniform vec3 cameraPos;
        out vec4 finalColor;
        """ + ShaderChunks.SkyAndFog + """

        void main()
        {
            vec4 c = colDiffuse * fragColor;
            if (useTexture > 0.5) c *= texture(texture0, fragTexCoord);
            else c.a *= smoothstep(1.0, 0.2, length(fragTexCoord * 2.0 - 1.0));
            float fog = fogAmount(length(cameraPos - fragPosition));
            c.a *= 1.0 - fog;
            if (c.a < 0.003) discard;
            finalColor = c;
        }
        """;

    /// <summary>Depth-only pass into the sun's shadow map (cut-out honoured).</summary>
    public const string ShadowFragment = ShaderChunks.FragmentInputs + """
        uniform float cutoff;
        out vec4 finalColor;
        void main()
        {
            if (cutoff > 0.0 && (colDiffuse * texture(texture0, fragTexCoord) * fragColor).a < cutoff) discard;
            finalColor = vec4(1.0);
        }
        """;
}
