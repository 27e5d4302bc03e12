namespace Brenvault.Desktop.Rendering;

/// <summary>GLSL 330 sources. raylib binds the vertex attributes by name and fills mvp for instanced draws; single draws set their own matrices (LitProgram).</summary>
internal static class Shaders
{
    // Single draws send only the model matrix; the pass's view-projection is set once, and normals
    // turn by the model's cofactor matrix, as in the instanced twin.
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 matModel;
        uniform mat4 viewProjection;
        uniform mat4 lightVP;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        out vec4 fragShadow;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            mat3 m = mat3(matModel);
            mat3 cofactor = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            float handedness = sign(dot(m[0], cross(m[1], m[2])));
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(cofactor * vertexNormal) * handedness;
            // The sun's projection is affine, so its coordinates interpolate exactly: one product per vertex, not per pixel.
            fragShadow = lightVP * vec4(world.xyz + fragNormal * 0.04, 1.0);
            gl_Position = viewProjection * world;
        }
        """;

    // Instance matrices sit at attribute 10 so they never overlap raylib's fixed attribute slots.
    public const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        layout(location = 10) in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform mat4 lightVP;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        out vec4 fragShadow;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            mat3 m = mat3(instanceTransform);
            // The cofactor matrix turns normals correctly under non-uniform scale, without an inverse.
            mat3 cofactor = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            float handedness = sign(dot(m[0], cross(m[1], m[2])));
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(cofactor * vertexNormal) * handedness;
            fragShadow = lightVP * vec4(world.xyz + fragNormal * 0.04, 1.0);
            gl_Position = mvp * world;
        }
        """;

    private const string Lighting = """
        uniform vec3 viewPos;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform sampler2D shadowMap;
        uniform int shadowMode;
        uniform float shadowTexel;
        uniform float shadowStrength;

        float sunShadow(vec3 n, float ndl)
        {
            if (shadowMode == 0 || ndl <= 0.0) return 1.0;
            vec3 p = fragShadow.xyz / fragShadow.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float bias = max(0.0025 * (1.0 - ndl), 0.0006);
            float lit = 0.0;
            if (shadowMode == 2)
            {
                for (int x = -1; x <= 1; x++)
                    for (int y = -1; y <= 1; y++)
                        lit += (p.z - bias > texture(shadowMap, p.xy + vec2(x, y) * shadowTexel).r) ? 0.0 : 1.0;
                lit /= 9.0;
            }
            else
            {
                lit = (p.z - bias > texture(shadowMap, p.xy).r) ? 0.0 : 1.0;
            }
            // Fade out towards the edge of the shadowed area instead of a hard border.
            vec2 edge = min(p.xy, 1.0 - p.xy);
            float fade = clamp(min(edge.x, edge.y) * 20.0, 0.0, 1.0);
            return mix(1.0, mix(1.0, lit, shadowStrength), fade);
        }

        vec3 shade(vec3 albedo, vec3 normal)
        {
            vec3 n = normalize(normal);
            float ndl = max(dot(n, -sunDir), 0.0);
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            vec3 color = albedo * (ambient + sunColor * ndl * sunShadow(n, ndl));
            return color;
        }

        vec3 fog(vec3 color)
        {
            if (fogRange.y <= fogRange.x) return color;
            float d = length(viewPos - fragPosition);
            return mix(color, fogColor, clamp((d - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0));
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        in vec4 fragShadow;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec2 texScale;
        uniform float unlit;
        out vec4 finalColor;
        """ + Lighting + """

        void main()
        {
            vec4 base = texture(texture0, fragTexCoord * texScale) * colDiffuse * fragColor;
            vec3 color = unlit > 0.5 ? base.rgb : shade(base.rgb, fragNormal);
            finalColor = vec4(fog(color), base.a);
        }
        """;

    // Terrain: the vertex colour holds the weights of four layers, each tiled in world metres.
    public const string TerrainFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        in vec4 fragShadow;
        uniform sampler2D layer0;
        uniform sampler2D layer1;
        uniform sampler2D layer2;
        uniform sampler2D layer3;
        uniform vec4 layerTile;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        """ + Lighting + """

        void main()
        {
            vec2 w = fragPosition.xz;
            // Layers without weight here are not sampled: texture reads are dear on a software renderer.
            vec3 albedo = fragColor.r > 0.004 ? texture(layer0, w / layerTile.x).rgb * fragColor.r : vec3(0.0);
            if (fragColor.g > 0.004) albedo += texture(layer1, w / layerTile.y).rgb * fragColor.g;
            if (fragColor.b > 0.004) albedo += texture(layer2, w / layerTile.z).rgb * fragColor.b;
            if (fragColor.a > 0.004) albedo += texture(layer3, w / layerTile.w).rgb * fragColor.a;
            float total = fragColor.r + fragColor.g + fragColor.b + fragColor.a;
            albedo /= max(total, 0.001);
            finalColor = vec4(fog(shade(albedo * colDiffuse.rgb, fragNormal)), 1.0);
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
        uniform mat4 mvp;
        void main() { gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0); }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    // A light edge smoother on the finished frame: blends along high-contrast edges only.
    public const string SmoothFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        void main()
        {
            vec3 m = texture(texture0, fragTexCoord).rgb;
            vec3 n = texture(texture0, fragTexCoord + vec2(0.0, texel.y)).rgb;
            vec3 s = texture(texture0, fragTexCoord - vec2(0.0, texel.y)).rgb;
            vec3 e = texture(texture0, fragTexCoord + vec2(texel.x, 0.0)).rgb;
            vec3 w = texture(texture0, fragTexCoord - vec2(texel.x, 0.0)).rgb;
            float lm = luma(m), ln = luma(n), ls = luma(s), le = luma(e), lw = luma(w);
            float range = max(max(max(ln, ls), max(le, lw)), lm) - min(min(min(ln, ls), min(le, lw)), lm);
            if (range < 0.06) { finalColor = vec4(m, 1.0); return; }
            // Blend across the edge: half-texel bilinear taps mix the pixel with its neighbours.
            vec2 across = abs(le - lw) > abs(ln - ls) ? vec2(texel.x, 0.0) : vec2(0.0, texel.y);
            vec3 blend = 0.5 * (texture(texture0, fragTexCoord + across * 0.5).rgb + texture(texture0, fragTexCoord - across * 0.5).rgb);
            finalColor = vec4(mix(m, blend, clamp(range * 3.0, 0.0, 1.0)), 1.0);
        }
        """;
}
