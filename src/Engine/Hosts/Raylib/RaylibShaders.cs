/*
 * Holds the GLSL text from which the world renderer builds its three programs: LitVertex with
 * LitFragment, LitVertex with KitFragment, and InstancedVertex with LitFragment. Each source is a
 * shared block of declarations and helpers followed by its own main. The outputs of the vertex
 * block and the inputs of the fragment block are matched by name and type, so they must change
 * together. The renderer looks uniforms up by name and skips those it cannot find, so a renamed
 * uniform fails silently, without an error.
 */
namespace Morvane.Engine.Hosts.Raylib;

/// <summary>
/// GLSL 330 sources of the world shaders: lit (and unlit) surfaces, the team kit, and the instanced lit
/// surface. Normals and the sun stay in game-world numbers (the view's z mirror never touches them).
/// </summary>
internal static class RaylibShaders
{
    /// <summary>
    /// This block must come first in a vertex source, because the version line has to precede other
    /// GLSL. The vertex attribute names and mvp are the ones raylib binds by default; under other
    /// names the mesh buffers and the matrix would not reach the shader.
    /// </summary>
    private const string kVertexInputs = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        out vec3 fragWorld;
        """;

    /// <summary>
    /// Serves both the lit and the kit program. raylib's DrawMesh fills matModel and matNormal; the
    /// latter is the inverse transpose of the model matrix, which keeps normals perpendicular to
    /// surfaces under uneven scale. The 0.0 in the normal's fourth component keeps translation out
    /// of it. fragWorld is the unmirrored world position, so it can be compared with viewPos
    /// directly.
    /// </summary>
    public const string LitVertex = kVertexInputs + """

        uniform mat4 matModel;
        uniform mat4 matNormal;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragWorld = vec3(matModel * vec4(vertexPosition, 1.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The copy's colour rides in the unused bottom row of its matrix (no extra buffer).</summary>
    public const string InstancedVertex = kVertexInputs + """

        in mat4 instanceTransform;
        void main()
        {
            mat4 m = instanceTransform;
            vec3 tint = vec3(m[0][3], m[1][3], m[2][3]);
            m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0; m[3][3] = 1.0;
            fragTexCoord = vertexTexCoord;
            fragColor = vec4(vertexColor.a > 0.5 ? vertexColor.rgb * tint : vertexColor.rgb, 1.0);
            fragNormal = normalize(mat3(m) * vertexNormal);
            vec4 world = m * vec4(vertexPosition, 1.0);
            fragWorld = world.xyz;
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// Shared by both fragment sources, which call these helpers from main. In flash the share of
    /// white swings between 0 and 0.6, and a flashRate of 2 gives two pulses a second. In shade the
    /// ambient light follows the normal's height: n.y of 1 takes ambSky, 0 an even mix and -1
    /// ambGround. sunDir is the direction the light travels, hence the minus sign before the dot
    /// product. surfaceNormal turns the normal towards the viewer when twoSided is 1, so the back
    /// of a sheet is lit as its own side.
    /// </summary>
    private const string kFragmentCommon = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        in vec3 fragWorld;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambSky;
        uniform vec3 ambGround;
        uniform vec3 viewPos;
        uniform int lit;
        uniform int flipV;
        uniform int twoSided;
        uniform int opaque;
        uniform float cutoff;
        uniform float flashRate;
        uniform float clock;
        out vec4 finalColor;

        // A flashing surface pulses towards white flashRate times a second.
        vec3 flash(vec3 c)
        {
            if (flashRate <= 0.0) return c;
            return mix(c, vec3(1.0), 0.6 * (0.5 + 0.5 * sin(6.2831853 * flashRate * clock)));
        }

        vec3 surfaceNormal()
        {
            vec3 n = normalize(fragNormal);
            if (twoSided == 1 && dot(n, viewPos - fragWorld) < 0.0) n = -n;
            return n;
        }

        vec3 shade(vec3 albedo, vec3 n)
        {
            if (lit == 0) return albedo;
            float d = max(dot(n, -sunDir), 0.0);
            vec3 amb = mix(ambGround, ambSky, clamp(n.y * 0.5 + 0.5, 0.0, 1.0));
            return albedo * (amb + sunColor * d);
        }

        vec2 surfaceUv()
        {
            vec2 uv = fragTexCoord;
            if (flipV == 1) uv.y = 1.0 - uv.y;
            return uv;
        }
        """;

    /// <summary>
    /// The cut-off tests the texture's own alpha, before the material and vertex colours are
    /// multiplied in, so fading a material does not eat into its shape. With a cutoff of 0.5 a
    /// texel of alpha 0.4 is discarded, while one of 0.8 under a material alpha of 0.5 stays and is
    /// written as 0.4, or as 1.0 when opaque is set. A cutoff of 0 discards nothing.
    /// </summary>
    public const string LitFragment = kFragmentCommon + """

        void main()
        {
            vec4 base = texture(texture0, surfaceUv()) * colDiffuse * fragColor;
            if (texture(texture0, surfaceUv()).a < cutoff) discard;
            finalColor = vec4(flash(shade(base.rgb, surfaceNormal())), opaque == 1 ? 1.0 : base.a);
        }
        """;

    /// <summary>
    /// The team kit: the mask (texture or vertex colours) mixes the base, primary (red), secondary (green)
    /// and skin (blue) colours, a main texture multiplies the result (cloth, pads), and where the mask's red
    /// is set the shirt decal's cell "_Number" (1-based) is printed inside the decal rectangle. A faint rim
    /// light lifts the figure off the grass.
    /// </summary>
    public const string KitFragment = kFragmentCommon + """

        uniform sampler2D texture1;
        uniform sampler2D texture2;
        uniform vec4 _ColorR;
        uniform vec4 _ColorG;
        uniform vec4 _ColorB;
        uniform vec4 _BaseColor;
        uniform int _HasMask;
        uniform int _HasMain;
        uniform int _Number;
        uniform ivec2 _DecalGrid;
        uniform vec4 _DecalRect;
        uniform int _DecalFlipV;
        void main()
        {
            vec2 uv = surfaceUv();
            vec4 m = _HasMask == 1 ? texture(texture0, uv) : fragColor;
            vec3 c = _BaseColor.rgb;
            c = mix(c, _ColorR.rgb, m.r);
            c = mix(c, _ColorG.rgb, m.g);
            c = mix(c, _ColorB.rgb, m.b);
            if (_HasMain == 1) c *= texture(texture2, fragTexCoord).rgb;
            if (_Number >= 1 && m.r > 0.5 && _DecalRect.z != 0.0 && _DecalRect.w != 0.0)
            {
                vec2 d = (fragTexCoord - _DecalRect.xy) / _DecalRect.zw;
                if (d.x >= 0.0 && d.y >= 0.0 && d.x < 1.0 && d.y < 1.0)
                {
                    int slot = _Number - 1;
                    vec2 cell = vec2(slot % _DecalGrid.x, slot / _DecalGrid.x);
                    vec2 at = (cell + d) / vec2(_DecalGrid);
                    // A render texture's rows run bottom up.
                    if (_DecalFlipV == 1) at.y = 1.0 - at.y;
                    vec4 t = texture(texture1, at);
                    c = mix(c, t.rgb, t.a);
                }
            }
            c *= colDiffuse.rgb;
            vec3 n = surfaceNormal();
            vec3 shaded = shade(c, n);
            if (lit == 1)
            {
                float rim = 1.0 - max(dot(n, normalize(viewPos - fragWorld)), 0.0);
                shaded += c * 0.35 * rim * rim * rim;
            }
            finalColor = vec4(flash(shaded), 1.0);
        }
        """;
}
