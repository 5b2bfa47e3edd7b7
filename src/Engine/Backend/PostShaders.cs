/*
 * Holds GLSL fragment sources as compile-time strings, each pass being a shared preamble plus its
 * own body. The passes meet through textures: the occlusion pass writes a grey factor that the
 * depth pass multiplies in from aoTex, and the final pass adds bloomTex to the picture before
 * grading it. Inside the depth and final sources each effect sits in an #ifdef block named after
 * an entry of the flag arrays, so an entry and its block must be renamed together. The blocks work
 * in turn on one colour, which makes their order part of the look: the lookup table, for example,
 * receives colour that is already adjusted, and the vignette covers the result.
 */
namespace Torvane.Engine.Backend;

/// <summary>
/// GLSL of the post-processing passes, drawn as full-screen quads with the default vertex shader: bright-pass
/// downsample, separable blur, ambient occlusion from depth, the depth pass (occlusion, motion blur, depth of field)
/// and the final pass (bloom, sharpen and blur, colour adjustments, lookup table, vignette). The depth and final
/// passes compile one variant per set of effects in use (<see cref="DepthFlags"/>, <see cref="FinalFlags"/>).
/// </summary>
internal static class PostShaders
{
    /// <summary>The depth pass's effect switches, one bit each.</summary>
    public static readonly string[] DepthFlags = ["AO", "MOTION", "DOF"];

    /// <summary>The final pass's effect switches, one bit each.</summary>
    public static readonly string[] FinalFlags = ["AA", "SHARPEN", "BLOOM", "ADJUST", "LUT", "VIGNETTE"];

    /// <summary>
    /// Every pass below starts with this text, because GLSL accepts nothing but comments and white
    /// space ahead of the #version line; defines for a variant therefore have to go in after that
    /// line. A pass body must not declare these inputs, texture0 or finalColor again, since a
    /// second declaration does not compile. The blank line before the closing quotes matters too: a
    /// raw string drops its last line break, so the blank line is what ends the text with one and
    /// lets the appended body start on a line of its own, as a preprocessor directive there would
    /// need.
    /// </summary>
    private const string Header = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;

        """;

    /// <summary>Four-tap downsample keeping what is brighter than the threshold (soft knee).</summary>
    public const string Prefilter = Header + """
        uniform vec2 texel;
        uniform float threshold;
        void main()
        {
            vec3 c = texture(texture0, fragTexCoord + texel * vec2(-0.5, -0.5)).rgb;
            c += texture(texture0, fragTexCoord + texel * vec2(0.5, -0.5)).rgb;
            c += texture(texture0, fragTexCoord + texel * vec2(-0.5, 0.5)).rgb;
            c += texture(texture0, fragTexCoord + texel * vec2(0.5, 0.5)).rgb;
            c *= 0.25;
            float b = max(c.r, max(c.g, c.b));
            float knee = 0.15;
            float soft = clamp(b - threshold + knee, 0.0, 2.0 * knee);
            soft = soft * soft / (4.0 * knee + 1e-4);
            float w = max(soft, b - threshold) / max(b, 1e-4);
            finalColor = vec4(c * (threshold <= 0.0 ? 1.0 : w), 1.0);
        }
        """;

    /// <summary>Nine-tap Gaussian along one axis using linear filtering (five fetches).</summary>
    public const string Blur = Header + """
        uniform vec2 direction;
        void main()
        {
            vec3 c = texture(texture0, fragTexCoord).rgb * 0.227027;
            c += texture(texture0, fragTexCoord + direction * 1.384615).rgb * 0.316216;
            c += texture(texture0, fragTexCoord - direction * 1.384615).rgb * 0.316216;
            c += texture(texture0, fragTexCoord + direction * 3.230769).rgb * 0.070270;
            c += texture(texture0, fragTexCoord - direction * 3.230769).rgb * 0.070270;
            finalColor = vec4(c, 1.0);
        }
        """;

    /// <summary>
    /// Turns a stored depth of 0 to 1 back into a distance along the view axis by inverting the
    /// perspective projection, so it holds only for a perspective camera whose near and far match
    /// projParams. With near 0.1 and far 100, depth 0 gives 20 / 200 = 0.1, depth 1 gives 20 / 0.2
    /// = 100, and depth 0.5 only about 0.2. viewPos scales the offset from the screen centre by
    /// that distance; its z is positive away from the camera, which is why the occlusion pass flips
    /// normals to negative z. Occlusion radius and focus distance are in the same unit as near and
    /// far.
    /// </summary>
    private const string DepthHelpers = """
        uniform vec4 projParams; // near, far, tan(fov/2) × aspect, tan(fov/2)
        float viewDepth(float d)
        {
            float z = d * 2.0 - 1.0;
            return 2.0 * projParams.x * projParams.y / (projParams.y + projParams.x - z * (projParams.y - projParams.x));
        }
        vec3 viewPos(vec2 uv, float depth)
        {
            float z = viewDepth(depth);
            return vec3((uv.x * 2.0 - 1.0) * projParams.z * z, (uv.y * 2.0 - 1.0) * projParams.w * z, z);
        }

        """;

    /// <summary>Ambient occlusion from the depth texture (8 rotated samples around each pixel), at half resolution.</summary>
    public const string AmbientOcclusion = Header + DepthHelpers + """
        uniform sampler2D depthTex;
        uniform vec2 aoParams; // radius (m), intensity
        void main()
        {
            float d = texture(depthTex, fragTexCoord).r;
            if (d >= 0.9999) { finalColor = vec4(1.0); return; }
            vec3 p = viewPos(fragTexCoord, d);
            vec3 n = normalize(cross(dFdx(p), dFdy(p)));
            if (n.z > 0.0) n = -n;
            float angle = fract(sin(dot(gl_FragCoord.xy, vec2(12.9898, 78.233))) * 43758.5453) * 6.2831853;
            float radiusUv = aoParams.x / (p.z * projParams.w * 2.0);
            float occ = 0.0;
            for (int i = 0; i < 8; i++)
            {
                float a = angle + float(i) * 2.3999632;
                float r = (float(i) + 1.0) / 8.0;
                vec2 uv = fragTexCoord + vec2(cos(a), sin(a)) * radiusUv * r;
                vec3 s = viewPos(uv, texture(depthTex, uv).r);
                vec3 v = s - p;
                float l = length(v);
                occ += max(dot(n, v / max(l, 1e-4)) - 0.1, 0.0) * clamp(1.0 - l / (aoParams.x * 2.0), 0.0, 1.0);
            }
            float ao = clamp(1.0 - occ / 8.0 * aoParams.y * 1.6, 0.0, 1.0);
            finalColor = vec4(ao, ao, ao, 1.0);
        }
        """;

    /// <summary>The effects that need depth: occlusion applied, camera motion blur, depth of field.</summary>
    public const string DepthEffects = Header + DepthHelpers + """
        uniform sampler2D depthTex;
        uniform sampler2D aoTex;
        uniform sampler2D dofTex;
        uniform mat4 invViewProj;
        uniform mat4 prevViewProj;
        uniform vec2 motion; // intensity, samples
        uniform vec3 dof; // focus distance, focus range, max blur
        void main()
        {
            vec2 uv = fragTexCoord;
            vec3 c = texture(texture0, uv).rgb;
            float d = texture(depthTex, uv).r;
        #ifdef MOTION
            {
                vec4 world = invViewProj * vec4(uv * 2.0 - 1.0, d * 2.0 - 1.0, 1.0);
                world /= world.w;
                vec4 prev = prevViewProj * world;
                vec2 prevUv = prev.xy / prev.w * 0.5 + 0.5;
                vec2 vel = (uv - prevUv) * motion.x;
                float len = length(vel);
                if (len > 0.08) vel *= 0.08 / len;
                // Taps about a pixel apart are all a streak needs, and one under half a pixel needs none: still and
                // slow parts of the picture cost one tap instead of the sample count.
                float streak = length(vel * vec2(textureSize(texture0, 0)));
                int n = streak < 0.5 ? 1 : min(int(motion.y), int(ceil(streak)) + 1);
                vec3 acc = c;
                // A bound the compiler cannot unroll: the taps run to the sample count, not to the most there can be.
                for (int i = 1; i < n; i++) acc += texture(texture0, uv - vel * (float(i) / float(n - 1) - 0.5)).rgb;
                c = acc / float(max(n, 1));
            }
        #endif
        #ifdef DOF
            {
                float z = viewDepth(d);
                float coc = clamp(abs(z - dof.x) / max(dof.y, 0.01), 0.0, 1.0) * dof.z;
                c = mix(c, texture(dofTex, uv).rgb, coc);
            }
        #endif
        #ifdef AO
            c *= texture(aoTex, uv).r;
        #endif
            finalColor = vec4(c, 1.0);
        }
        """;

    /// <summary>
    /// The picture scaled to the window with the UI layer laid over it: the layer holds colour already multiplied by
    /// its coverage, and the coverage in alpha.
    /// </summary>
    public const string UiComposite = Header + """
        uniform sampler2D uiTex;
        void main()
        {
            vec4 ui = texture(uiTex, fragTexCoord);
            finalColor = vec4(ui.rgb + texture(texture0, fragTexCoord).rgb * (1.0 - ui.a), 1.0);
        }
        """;

    /// <summary>The final pass to the window: bloom, sharpen and blur, colour adjustments, lookup table, vignette.</summary>
    public const string Final = Header + """
        uniform sampler2D bloomTex;
        uniform sampler2D lutTex;
        uniform vec2 texel;
        uniform vec4 bloomParams; // tint rgb, intensity
        uniform vec2 sharpBlur;
        uniform vec4 adjust; // exposure (stops), contrast, brightness, saturation
        uniform vec2 adjust2; // hue (degrees), gamma
        uniform vec4 tint;
        uniform vec2 lutParams; // slices, contribution
        uniform vec4 vignetteColor;
        uniform vec2 vignetteParams; // intensity, smoothness
        uniform vec2 outputSize;
        uniform vec3 aaParams; // relative edge threshold (0: off), absolute threshold, span in texels
        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        // Edge smoothing on the finished picture: blend along the local edge direction where contrast is high.
        vec3 smoothEdges(vec2 uv)
        {
            vec3 m = texture(texture0, uv).rgb;
            float lm = luma(m);
            float nw = luma(texture(texture0, uv + vec2(-1.0, -1.0) * texel).rgb);
            float ne = luma(texture(texture0, uv + vec2(1.0, -1.0) * texel).rgb);
            float sw = luma(texture(texture0, uv + vec2(-1.0, 1.0) * texel).rgb);
            float se = luma(texture(texture0, uv + vec2(1.0, 1.0) * texel).rgb);
            float lo = min(lm, min(min(nw, ne), min(sw, se)));
            float hi = max(lm, max(max(nw, ne), max(sw, se)));
            if (hi - lo < max(aaParams.y, hi * aaParams.x)) return m;
            vec2 dir = vec2((sw + se) - (nw + ne), (nw + sw) - (ne + se));
            float reduce = max((nw + ne + sw + se) * 0.03125, 1.0 / 128.0);
            dir = clamp(dir / (min(abs(dir.x), abs(dir.y)) + reduce), -aaParams.z, aaParams.z) * texel;
            vec3 a = 0.5 * (texture(texture0, uv - dir / 6.0).rgb + texture(texture0, uv + dir / 6.0).rgb);
            vec3 b = a * 0.5 + 0.25 * (texture(texture0, uv - dir * 0.5).rgb + texture(texture0, uv + dir * 0.5).rgb);
            float lb = luma(b);
            return lb < lo || lb > hi ? a : b;
        }
        vec3 hueShift(vec3 c, float deg)
        {
            float a = radians(deg);
            vec3 k = vec3(0.57735);
            float ca = cos(a);
            return c * ca + cross(k, c) * sin(a) + k * dot(k, c) * (1.0 - ca);
        }
        vec3 lookup(vec3 c)
        {
            float n = lutParams.x;
            c = clamp(c, 0.0, 1.0);
            float b = c.b * (n - 1.0);
            float b0 = floor(b);
            float b1 = min(b0 + 1.0, n - 1.0);
            vec2 px = vec2(c.r * (n - 1.0) + 0.5, c.g * (n - 1.0) + 0.5);
            vec2 size = vec2(n * n, n);
            vec3 l0 = texture(lutTex, vec2(b0 * n + px.x, px.y) / size).rgb;
            vec3 l1 = texture(lutTex, vec2(b1 * n + px.x, px.y) / size).rgb;
            return mix(l0, l1, b - b0);
        }
        void main()
        {
            vec2 uv = fragTexCoord;
        #ifdef AA
            vec3 c = smoothEdges(uv);
        #else
            vec3 c = texture(texture0, uv).rgb;
        #endif
        #ifdef SHARPEN
            {
                vec3 n = texture(texture0, uv + vec2(texel.x, 0.0)).rgb + texture(texture0, uv - vec2(texel.x, 0.0)).rgb
                    + texture(texture0, uv + vec2(0.0, texel.y)).rgb + texture(texture0, uv - vec2(0.0, texel.y)).rgb;
                if (sharpBlur.y > 0.0)
                {
                    vec3 wide = texture(texture0, uv + texel * vec2(1.5, 1.5)).rgb + texture(texture0, uv + texel * vec2(-1.5, 1.5)).rgb
                        + texture(texture0, uv + texel * vec2(1.5, -1.5)).rgb + texture(texture0, uv + texel * vec2(-1.5, -1.5)).rgb;
                    c = mix(c, (c + n + wide * 2.0) / 13.0, clamp(sharpBlur.y, 0.0, 1.0));
                }
                c += (c - n * 0.25) * sharpBlur.x * 2.5;
            }
        #endif
        #ifdef BLOOM
            c += texture(bloomTex, uv).rgb * bloomParams.rgb * bloomParams.a * 2.0;
        #endif
        #ifdef ADJUST
            {
                c *= exp2(adjust.x);
                c = (c - 0.5) * (1.0 + adjust.y) + 0.5;
                c += adjust.z;
                float g = dot(c, vec3(0.2126, 0.7152, 0.0722));
                c = mix(vec3(g), c, 1.0 + adjust.w);
                if (abs(adjust2.x) > 0.01) c = hueShift(c, adjust2.x);
                c = pow(max(c, 0.0), vec3(1.0 / max(1.0 + adjust2.y, 0.05)));
                c *= tint.rgb;
            }
        #endif
        #ifdef LUT
            c = mix(c, lookup(c), clamp(lutParams.y, 0.0, 1.0));
        #endif
        #ifdef VIGNETTE
            {
                vec2 q = (uv - 0.5) * vec2(outputSize.x / outputSize.y, 1.0) * 2.0 / sqrt(outputSize.x * outputSize.x / (outputSize.y * outputSize.y) + 1.0);
                float r = length(q);
                float k = clamp(vignetteParams.x, 0.0, 1.0);
                float t = smoothstep(mix(0.95, 0.25, k) - clamp(vignetteParams.y, 0.0, 1.0) * 0.3, mix(1.35, 0.8, k), r);
                c = mix(c, vignetteColor.rgb, t * min(1.0, k * 2.0));
            }
        #endif
            finalColor = vec4(clamp(c, 0.0, 1.0), 1.0);
        }
        """;
}
