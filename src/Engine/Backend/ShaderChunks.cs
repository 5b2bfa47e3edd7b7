namespace Torvane.Engine.Backend;

/// <summary>GLSL shared by the scene shaders: the sky gradient used for reflections, and fog.</summary>
internal static class ShaderChunks
{
    public const string SkyAndFog = """
        uniform vec3 skyZenith;
        uniform vec3 skyHorizon;
        uniform vec3 skyGround;
        uniform vec3 fogColor;
        uniform vec4 fogParams; // mode (−1 off, 0 linear, 1 exp, 2 exp²), start, end, density
        vec3 skyGradient(vec3 d)
        {
            float t = d.y;
            if (t >= 0.0) return mix(skyHorizon, skyZenith, sqrt(clamp(t, 0.0, 1.0)));
            return mix(skyHorizon, skyGround, clamp(-t * 4.0, 0.0, 1.0));
        }
        float fogAmount(float dist)
        {
            if (fogParams.x < -0.5) return 0.0;
            if (fogParams.x < 0.5) return clamp((dist - fogParams.y) / max(fogParams.z - fogParams.y, 0.001), 0.0, 1.0);
            float k = fogParams.w * dist;
            if (fogParams.x < 1.5) return 1.0 - exp(-k);
            return 1.0 - exp(-k * k);
        }
        """;

    /// <summary>The version line, the scene vertex shader's outputs and the base material uniforms of every scene fragment.</summary>
    public const string FragmentInputs = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        """ + "\n";

    /// <summary>
    /// The surface colour of lit and unlit geometry: material colour × texture × vertex colour, cut out below the
    /// threshold, with the paint decal blended over it where DECAL is defined. Needs the samplers and uniforms both
    /// fragments declare.
    /// </summary>
    public const string SurfaceBase = """
        vec4 surfaceBase()
        {
            vec4 base = colDiffuse * texture(texture0, fragTexCoord) * fragColor;
        #ifdef CUTOUT
            if (base.a < cutoff) discard;
        #endif
        #ifdef DECAL
            vec4 decal = texture(decalMap, fragTexCoord);
            base.rgb = mix(base.rgb, decal.rgb, decal.a);
        #endif
            return base;
        }
        """;

    /// <summary>The vertex shader of lit, unlit and particle geometry: world position, normal, uv and colour.</summary>
    public const string SceneVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;
}
