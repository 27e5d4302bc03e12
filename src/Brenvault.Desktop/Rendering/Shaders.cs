namespace Brenvault.Desktop.Rendering;

/// <summary>GLSL 330 sources. raylib binds the vertex attributes by name and fills mvp for instanced draws; single draws set their own matrices (LitProgram).</summary>
internal static class Shaders
{
    // Single draws send only the model matrix; the pass's view-projection is set once, and normals
    // turn by the model's cofactor matrix, as in the instanced twin.
    public const string LitVertex = "#version 330\nuniform mat4 matModel;\n" + VertexLighting + """
        void main()
        {
            gl_Position = light(matModel);
        }
        """;

    // The terrain's broad tone (every 19 m, breaking the tiling far off) changes over metres, so its
    // vertices, a few metres apart, carry it.
    public const string TerrainVertex = "#version 330\nuniform mat4 matModel;\nout float fragTone;\n" + VertexLighting + Noise + """
        void main()
        {
            gl_Position = light(matModel);
            fragTone = mix(0.86, 1.1, valueNoise((matModel * vec4(vertexPosition, 1.0)).xz / 19.0));
        }
        """;

    // Instance matrices sit at attribute 10 so they never overlap raylib's fixed attribute slots.
    public const string InstancedVertex = "#version 330\nlayout(location = 10) in mat4 instanceTransform;\n" + VertexLighting + """
        void main()
        {
            gl_Position = light(instanceTransform);
        }
        """;

    // The sky's glow around the sun, shared by the sky and the fog so that distant surfaces fade
    // into exactly the sky behind them.
    private const string SunGlowFunction = """
        vec3 sunGlow(vec3 dir, vec3 toSun, vec3 glowColor)
        {
            float s = max(dot(dir, toSun), 0.0);
            float s2 = s * s, s4 = s2 * s2, s8 = s4 * s4;
            return glowColor * (s8 * 0.35 + s8 * s8 * s8 * s8 * 0.65);
        }
        """;

    // What varies smoothly over a surface is worked out per vertex and interpolated: the sky and
    // ground light, the sun's angle and the colour of the fog's sky. Every pixel is shaded on the
    // CPU here, and the props' faces are flat, so per pixel they would only repeat the same sums.
    private const string VertexLighting = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 viewProjection;
        uniform mat4 lightVP;
        uniform vec3 viewPos;
        uniform vec3 sunDir;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 fogColor;
        uniform vec3 fogGlow;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec4 fragLight;
        out vec3 fragFog;
        out vec4 fragShadow;

        """ + SunGlowFunction + """

        // Sets the outputs for a vertex placed by model and returns its clip position.
        vec4 light(mat4 model)
        {
            vec4 world = model * vec4(vertexPosition, 1.0);
            mat3 m = mat3(model);
            // The cofactor matrix turns normals correctly under non-uniform scale, without an inverse.
            mat3 cofactor = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            float handedness = sign(dot(m[0], cross(m[1], m[2])));
            vec3 n = normalize(cofactor * vertexNormal) * handedness;
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragLight = vec4(mix(ambientGround, ambientSky, n.y * 0.5 + 0.5), max(dot(n, -sunDir), 0.0));
            vec3 ray = world.xyz - viewPos;
            fragFog = fogColor + sunGlow(ray / max(length(ray), 0.0001), -sunDir, fogGlow);
            // The sun's projection is affine, so its coordinates interpolate exactly: one product per vertex, not per pixel.
            fragShadow = lightVP * vec4(world.xyz + n * 0.04, 1.0);
            return viewProjection * world;
        }
        """;

    private const string Noise = """
        float hash(vec2 p)
        {
            vec3 q = fract(vec3(p.xyx) * 0.1031);
            q += dot(q, q.yzx + 33.33);
            return fract((q.x + q.y) * q.z);
        }

        // Smooth value noise in 0..1 with one cell per unit of p.
        float valueNoise(vec2 p)
        {
            vec2 i = floor(p);
            vec2 f = fract(p);
            f = f * f * (3.0 - 2.0 * f);
            return mix(mix(hash(i), hash(i + vec2(1.0, 0.0)), f.x), mix(hash(i + vec2(0.0, 1.0)), hash(i + vec2(1.0, 1.0)), f.x), f.y);
        }

        """;

    private const string Lighting = """
        in vec3 fragPosition;
        in vec4 fragLight;
        in vec3 fragFog;
        in vec4 fragShadow;
        uniform vec3 viewPos;
        uniform vec3 sunColor;
        uniform vec2 fogRange;
        uniform float saturation;
        uniform sampler2DShadow shadowMap;
        uniform float shadowTexel;
        uniform float shadowStrength;
        uniform int indoorCount;
        uniform vec3 indoorMin[4];
        uniform vec3 indoorMax[4];
        uniform float indoorScale[4];

        // The share of the four texels around uv that the point at depth is not behind, weighed
        // bilinearly: the map compares and filters in one read (DepthCompare).
        float shadowTap(vec2 uv, float depth) { return texture(shadowMap, vec3(uv, depth)); }

        // Light reaching the pixel through the shadow map, 0 to 1: one texel (SHADOW_MODE 1), or the
        // texels under a tent one (2, bilinear) or two (3, wide) texels across, so edges are smooth.
        float sunVisibility(float ndl)
        {
            vec3 p = fragShadow.xyz / fragShadow.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float depth = p.z - max(0.0025 * (1.0 - ndl), 0.0006);
        #if SHADOW_MODE == 1
            // A texel's centre reads that texel alone.
            float lit = shadowTap((floor(p.xy / shadowTexel) + 0.5) * shadowTexel, depth);
        #elif SHADOW_MODE == 2
            float lit = shadowTap(p.xy, depth);
        #else
            // The tent weighs the 4 x 4 texels around the pixel (1 - f, 1, 1, f) along each axis, f being
            // how far the pixel leans to the next texel: each pair of columns (and rows) is one bilinear
            // read at the pair's weighted middle.
            vec2 t = p.xy / shadowTexel - 0.5;
            vec2 f = fract(t);
            vec2 corner = floor(t) - 0.5;
            vec2 near = (corner + 1.0 / (2.0 - f)) * shadowTexel;
            vec2 far = (corner + 2.0 + f / (1.0 + f)) * shadowTexel;
            vec2 wNear = 2.0 - f;
            vec2 wFar = 1.0 + f;
            float lit = (shadowTap(near, depth) * wNear.x * wNear.y + shadowTap(vec2(far.x, near.y), depth) * wFar.x * wNear.y
                + shadowTap(vec2(near.x, far.y), depth) * wNear.x * wFar.y + shadowTap(far, depth) * wFar.x * wFar.y) / 9.0;
        #endif
            // Fade out towards the edge of the shadowed area instead of a hard border.
            vec2 edge = min(p.xy, 1.0 - p.xy);
            return mix(1.0, lit, clamp(min(edge.x, edge.y) * 20.0, 0.0, 1.0));
        }

        // 0 outdoors, towards 1 inside an ambient volume (over its outer eighth of a metre), times its
        // darkening. All four boxes are tested (unused ones are empty) so the loop unrolls.
        float indoors()
        {
            float inside = 0.0;
            for (int i = 0; i < 4; i++)
            {
                vec3 d = min(fragPosition - indoorMin[i], indoorMax[i] - fragPosition);
                float depth = min(min(d.x, d.y), d.z);
                inside = max(inside, clamp(depth * 8.0, 0.0, 1.0) * (1.0 - indoorScale[i]));
            }
            return inside;
        }

        // Lit surfaces roll off below the glow threshold: only what is drawn unlit and bright (flashes,
        // fire, lamps, the sun) crosses it and glows.
        vec3 shoulder(vec3 c)
        {
            vec3 over = max(c - 0.8, 0.0);
            return min(c, 0.8) + over / (1.0 + over * 8.0);
        }

        vec3 shade(vec3 albedo)
        {
        #ifdef INDOORS
            float dark = indoorCount > 0 ? indoors() : 0.0;
        #else
            float dark = 0.0;
        #endif
            float sun = fragLight.a;
        #if SHADOW_MODE > 0
            // Indoors a shadow is complete: no sky light fills it.
            sun *= mix(1.0, sunVisibility(sun), mix(shadowStrength, 1.0, dark));
        #endif
            return shoulder(albedo * (fragLight.rgb * (1.0 - dark) + sunColor * sun));
        }

        vec3 fog(vec3 color)
        {
            if (fogRange.y <= fogRange.x) return color;
            float d = distance(fragPosition, viewPos);
            return mix(color, fragFog, clamp((d - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0));
        }

        // Colour drained from the world (low health), never from the display drawn over it.
        vec3 grade(vec3 color)
        {
            return mix(vec3(dot(color, vec3(0.299, 0.587, 0.114))), color, saturation);
        }
        """;

    /// <summary>
    /// A lit fragment shader (<see cref="LitFragment"/> or <see cref="TerrainFragment"/>) built for one
    /// shadow filter (0 none, 1 one texel, 2 bilinear, 3 wide), with the darkening inside ambient
    /// volumes or without (the terrain: buildings stand on floors of their own) and, for the terrain,
    /// its layer count and the near ground's grain. The software renderer runs both sides of every
    /// branch, even one on a uniform, so what a quality level leaves out must be left out of the program.
    /// </summary>
    public static string Fragment(string body, int shadowMode, bool indoors = true, int layers = 4, bool grain = false) =>
        $"#version 330\n#define SHADOW_MODE {shadowMode}\n#define LAYERS {layers}\n" + (indoors ? "#define INDOORS\n" : "") + (grain ? "#define GRAIN\n" : "") + body;

    public const string LitFragment = """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec2 texScale;
        uniform float unlit;
        out vec4 finalColor;
        """ + Lighting + """

        void main()
        {
            vec4 base = texture(texture0, fragTexCoord * texScale) * colDiffuse * fragColor;
            vec3 color = unlit > 0.5 ? base.rgb : shade(base.rgb);
            finalColor = vec4(grade(fog(color)), base.a);
        }
        """;

    // Terrain: the vertex colour holds the weights of up to four layers, each tiled in world metres.
    public const string TerrainFragment = """
        in vec4 fragColor;
        in float fragTone;
        uniform sampler2D layer0;
        uniform sampler2D layer1;
        uniform sampler2D layer2;
        uniform sampler2D layer3;
        uniform vec4 layerTile;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        """ + Lighting + Noise + """
        void main()
        {
            vec2 w = fragPosition.xz;
            // Only the level's own layers are read: a read costs every pixel, whether the layer is weighed there or not.
            vec3 albedo = texture(layer0, w / layerTile.x).rgb * fragColor.r;
            float total = fragColor.r;
        #if LAYERS > 1
            albedo += texture(layer1, w / layerTile.y).rgb * fragColor.g;
            total += fragColor.g;
        #endif
        #if LAYERS > 2
            albedo += texture(layer2, w / layerTile.z).rgb * fragColor.b;
            total += fragColor.b;
        #endif
        #if LAYERS > 3
            albedo += texture(layer3, w / layerTile.w).rgb * fragColor.a;
            total += fragColor.a;
        #endif
            albedo /= max(total, 0.001);
            // The layers' texels are centimetres wide: up close a finer grain keeps the ground from
            // smearing (faded out before its cells shrink below a pixel). Noise in code, not texture reads.
            float grain = 0.0;
        #ifdef GRAIN
            float near = 1.0 - smoothstep(5.0, 16.0, distance(fragPosition, viewPos));
            // Soft clumps a hand wide, and hard specks (pebbles, blade tips) a few centimetres across.
            float speck = hash(floor(mat2(0.8, -0.6, 0.6, 0.8) * w * 30.0));
            grain = (((valueNoise(w * 7.0) * 0.55) + (valueNoise(w * 19.0) * 0.45) - 0.5) * 0.36
                + (speck > 0.86 ? 0.1 : speck < 0.1 ? -0.1 : 0.0)) * near;
        #endif
            albedo *= (1.0 + grain) * fragTone;
            finalColor = vec4(grade(fog(shade(albedo * colDiffuse.rgb))), 1.0);
        }
        """;

    // The sky behind everything: a screen quad at the far plane, drawn after the solids so only
    // the pixels they left are shaded. Directions interpolate linearly across the screen.
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform vec3 viewForward;
        uniform vec3 viewRight;
        uniform vec3 viewUp;
        out vec3 fragDirection;
        void main()
        {
            vec2 corner = sign(vertexPosition.xy);
            fragDirection = viewForward + corner.x * viewRight + corner.y * viewUp;
            gl_Position = vec4(corner, 1.0, 1.0);
        }
        """;

    public static string Sky(bool clouds) => "#version 330\n" + (clouds ? "#define CLOUDS\n" : "") + SkyFragment;

    private const string SkyFragment = """
        in vec3 fragDirection;
        uniform sampler2D texture0;
        uniform vec3 zenith;
        uniform vec3 horizon;
        uniform vec3 below;
        uniform vec3 toSun;
        uniform vec3 sunColor;
        uniform vec3 glowColor;
        uniform vec3 cloudColor;
        // x: cosine of the disc's radius, y: cloud cover, zw: unused
        uniform vec4 sunCloud;
        // xy: the low layer's drift, zw: the high layer's, in texture repeats
        uniform vec4 cloudDrift;
        out vec4 finalColor;
        """ + SunGlowFunction + """

        void main()
        {
            vec3 d = normalize(fragDirection);
            float h = d.y;
            vec3 sky = h >= 0.0 ? mix(horizon, zenith, sqrt(h)) : mix(horizon, below, clamp(-h * 4.0, 0.0, 1.0));
            sky += sunGlow(d, toSun, glowColor);
            float s = dot(d, toSun);
            float disc = smoothstep(sunCloud.x - 0.00008, sunCloud.x + 0.00004, s);
            float cloud = 0.0;
        #ifdef CLOUDS
            if (h > 0.02)
            {
                // A flat cloud deck overhead: the view ray's point on it, with the layers drifting.
                vec2 p = d.xz / (h + 0.06);
                float cover = sunCloud.y;
                float low = texture(texture0, p * 0.22 + cloudDrift.xy).r;
                float high = texture(texture0, p * 0.5 + cloudDrift.zw).g;
                float t = 0.75 - cover * 0.5;
                float a = smoothstep(t, t + 0.22, low);
                float b = smoothstep(t + 0.08, t + 0.3, high) * 0.55;
                cloud = max(a, b) * smoothstep(0.02, 0.3, h);
                float lit = 0.9 + 0.25 * (low - t);
                vec3 clouds = cloudColor * lit + sunColor * 0.25 * max(s, 0.0) + sunGlow(d, toSun, glowColor) * 0.6;
                sky = mix(sky, min(clouds, vec3(0.88)), cloud);
            }
        #endif
            vec3 core = min(sunColor * 1.4 + 0.35, vec3(1.0));
            sky = mix(sky, core, disc * (1.0 - cloud * 0.85));
            finalColor = vec4(sky, 1.0);
        }
        """;

    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 matModel;
        uniform mat4 viewProjection;
        void main() { gl_Position = viewProjection * matModel * vec4(vertexPosition, 1.0); }
        """;

    public const string DepthInstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        layout(location = 10) in mat4 instanceTransform;
        uniform mat4 viewProjection;
        void main() { gl_Position = viewProjection * instanceTransform * vec4(vertexPosition, 1.0); }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    // A light edge smoother on the finished frame: blends along high-contrast edges only.
    public const string SmoothFragment = "#version 330\n#define SMOOTH\n" + PresentBody;

    // The copy of the 3D picture to the window with the glow added: smoothed or as it is.
    public const string SmoothGlowFragment = "#version 330\n#define SMOOTH\n#define GLOW\n" + PresentBody;

    public const string PlainGlowFragment = "#version 330\n#define GLOW\n" + PresentBody;

    private const string PresentBody = """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        #ifdef GLOW
        uniform sampler2D glowTexture;
        uniform float glowStrength;
        #endif
        out vec4 finalColor;
        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        vec3 picture()
        {
        #ifdef SMOOTH
            // Smoothed only when copied pixel for pixel, so whole-texel fetches read it exactly and
            // cost the software renderer less than filtered reads.
            // The neighbours clamped to the picture: a fetch outside it reads nothing (black edges).
            ivec2 last = textureSize(texture0, 0) - 1;
            ivec2 c = ivec2(fragTexCoord * vec2(last + 1));
            vec3 m = texelFetch(texture0, c, 0).rgb;
            vec3 n = texelFetch(texture0, min(c + ivec2(0, 1), last), 0).rgb;
            vec3 s = texelFetch(texture0, max(c - ivec2(0, 1), ivec2(0)), 0).rgb;
            vec3 e = texelFetch(texture0, min(c + ivec2(1, 0), last), 0).rgb;
            vec3 w = texelFetch(texture0, max(c - ivec2(1, 0), ivec2(0)), 0).rgb;
            float lm = luma(m), ln = luma(n), ls = luma(s), le = luma(e), lw = luma(w);
            float range = max(max(max(ln, ls), max(le, lw)), lm) - min(min(min(ln, ls), min(le, lw)), lm);
            // Blend across the edge: the pixel half with its two neighbours on that side.
            vec3 blend = abs(le - lw) > abs(ln - ls) ? 0.5 * m + 0.25 * (e + w) : 0.5 * m + 0.25 * (n + s);
            return range < 0.06 ? m : mix(m, blend, clamp(range * 3.0, 0.0, 1.0));
        #else
            return texture(texture0, fragTexCoord).rgb;
        #endif
        }
        void main()
        {
        #ifdef GLOW
            finalColor = vec4(picture() + texture(glowTexture, fragTexCoord).rgb * glowStrength, 1.0);
        #else
            finalColor = vec4(picture(), 1.0);
        #endif
        }
        """;

    // Glow, step one: the bright part of a four by four block of the frame, from four bilinear taps.
    // Lit surfaces stay below the threshold (see shoulder), so only unlit brightness glows.
    public const string GlowBrightFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        vec3 bright(vec2 uv)
        {
            vec3 c = texture(texture0, uv).rgb;
            return c * smoothstep(0.9, 1.0, max(max(c.r, c.g), c.b));
        }
        void main()
        {
            vec3 sum = bright(fragTexCoord + vec2(-texel.x, -texel.y)) + bright(fragTexCoord + vec2(texel.x, -texel.y))
                + bright(fragTexCoord + vec2(-texel.x, texel.y)) + bright(fragTexCoord + vec2(texel.x, texel.y));
            finalColor = vec4(sum * 0.25, 1.0);
        }
        """;

    // Glow, step two (twice, across and down): a nine-texel Gaussian from five bilinear taps.
    public const string GlowBlurFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        void main()
        {
            vec3 c = texture(texture0, fragTexCoord).rgb * 0.227;
            c += (texture(texture0, fragTexCoord + texel * 1.385).rgb + texture(texture0, fragTexCoord - texel * 1.385).rgb) * 0.316;
            c += (texture(texture0, fragTexCoord + texel * 3.231).rgb + texture(texture0, fragTexCoord - texel * 3.231).rgb) * 0.07;
            finalColor = vec4(c, 1.0);
        }
        """;
}
