namespace Desktop;

/// <summary>
/// GLSL 330 sources of the renderer's shaders. Positions reaching them are the engine's world
/// coordinates (the mirror into GL's right-handed space lives in the view matrix), so the sun direction,
/// the camera position and the fog distance are all plain world values.
/// </summary>
internal static class ShaderSource
{
    // Fog shared by the lit and the effect shader, one expression for every mode: the linear ramp's scale and
    // offset, and the exponent's terms per metre and per square metre (in powers of two), the unused ones zero
    // (no fog: all four). A software renderer works out every branch of a branching form for each vertex.
    // The fog colour is declared where it is blended.
    private const string Fog = """
        uniform vec3 cameraPosition;
        uniform vec4 fogTerms;
        float fogAmount(vec3 worldPos)
        {
            float d = distance(worldPos, cameraPosition);
            return clamp(d * fogTerms.x + fogTerms.y, 0.0, 1.0) + 1.0 - exp2(-d * (fogTerms.z + d * fogTerms.w));
        }
        """;

    /// <summary>
    /// The lit shader. Meshes are flat-shaded (every corner of a facet carries the facet's normal), so lighting
    /// per vertex is lighting per facet: it is worked out in the vertex shader with the colours and emission,
    /// and the fragment shader only fogs the result (textured: multiplies the texture in first).
    /// <paramref name="faceted"/>: the mesh's facets share corners, so the colour is the facet's last corner's,
    /// passed on flat (nothing blended across a facet); <paramref name="textured"/> samples the material's
    /// texture, else the fragments skip the lookup; <paramref name="skinned"/>: every vertex moves with its
    /// part's bone and takes the part's material colour, emission and unlit flag.
    /// </summary>
    public static (string Vertex, string Fragment) Lit(bool faceted, bool textured, bool skinned = false)
    {
        string defines = "#version 330\n" + (faceted ? "#define FACET flat\n" : "#define FACET\n") + (textured ? "#define TEXTURED\n" : "");
        string vertex = defines + (skinned ? $"#define SKINNED\n#define MAX_BONES {Engine.SkinnedParts.MaxBones}\n" : "") + LitVertexBody;
        return (vertex, defines + LitFragmentBody);
    }

    private const string LitVertexBody = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;   // the way the light travels
        uniform vec3 sunColor;       // colour times intensity
        uniform vec3 ambientColor;
        uniform float unlit;
        uniform vec3 emission;
        uniform vec3 lightFloor;     // the least light a surface gets (a lamp inside)
        #ifdef SKINNED
        in vec4 vertexBoneIds;       // the part's bone first
        uniform mat4 boneMatrices[MAX_BONES];
        uniform vec4 boneColor[MAX_BONES];
        uniform vec4 boneEmission[MAX_BONES]; // emission, and 1 in alpha when unlit
        #endif
        // The lit colour (textured: what the texture is multiplied by, its emission apart) and the fog.
        FACET out vec4 fragShade;
        #ifdef TEXTURED
        FACET out vec3 fragEmission;
        out vec2 fragTexCoord;
        #endif
        out float fragFog;
        """ + Fog + """
        void main()
        {
        #ifdef SKINNED
            int bone = int(vertexBoneIds.x);
            mat4 model = boneMatrices[bone];
            // A hidden part's bone is all zeros: its corners go outside the view and the facet is dropped.
            if (model[3][3] == 0.0) { gl_Position = vec4(2.0, 2.0, 2.0, 1.0); return; }
            mat3 normalMatrix = transpose(inverse(mat3(model)));
            vec4 tint = boneColor[bone];
            vec3 glow = boneEmission[bone].rgb;
            float flatLight = boneEmission[bone].a;
            vec3 floorLight = vec3(0.0);
            vec4 worldPos = model * vec4(vertexPosition, 1.0);
            gl_Position = mvp * worldPos;
        #else
            mat3 normalMatrix = mat3(matNormal);
            vec4 tint = vec4(1.0);
            vec3 glow = emission;
            float flatLight = unlit;
            vec3 floorLight = lightFloor;
            vec4 worldPos = matModel * vec4(vertexPosition, 1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
            vec3 n = normalize(normalMatrix * vertexNormal);
            float direct = max(dot(n, -sunDirection), 0.0);
            // Sky light from above, bounced ground light from below: facets facing away from the sun still read.
            vec3 sky = ambientColor * (0.75 + 0.35 * n.y) + sunColor * direct;
            vec3 light = mix(max(sky, floorLight), vec3(1.0), flatLight);
            vec4 base = colDiffuse * vertexColor * tint;
        #ifdef TEXTURED
            fragShade = vec4(base.rgb * light, base.a);
            fragEmission = glow;
            fragTexCoord = vertexTexCoord;
        #else
            fragShade = vec4(base.rgb * light + glow, base.a);
        #endif
            fragFog = fogAmount(worldPos.xyz);
        }
        """;

    private const string LitFragmentBody = """
        FACET in vec4 fragShade;
        #ifdef TEXTURED
        FACET in vec3 fragEmission;
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        #endif
        in float fragFog;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
        #ifdef TEXTURED
            vec4 t = texture(texture0, fragTexCoord);
            vec4 colour = vec4(t.rgb * fragShade.rgb + fragEmission, t.a * fragShade.a);
        #else
            vec4 colour = fragShade;
        #endif
            finalColor = vec4(mix(colour.rgb, fogColor, fragFog), colour.a);
        }
        """;

    // Effects are small beside their distance, so their fog is worked out at the corners like the meshes'.
    public const string EffectVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out float fragFog;
        """ + Fog + """
        void main()
        {
            fragFog = fogAmount(vertexPosition);
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string EffectFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in float fragFog;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
            finalColor = vec4(mix(c.rgb, fogColor, fragFog), c.a * (1.0 - 0.5 * fragFog));
        }
        """;

    // The sky's gradient at a direction of the dome (its corners: see SkyDome), veiled by the fog at the horizon,
    // with the sun's wide halo; an orthographic view takes the colour of its one direction on a screen quad.
    public const string SkyDomeVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform vec3 camForward;
        uniform float orthographic;
        uniform vec3 topColor;
        uniform vec3 horizonColor;
        uniform vec3 bottomColor;
        uniform float sharpness;
        uniform vec3 fogColor;
        uniform float fogHorizon;   // how much the fog veils the horizon
        uniform vec3 sunDirection;  // the way the light travels
        uniform vec3 sunColor;      // zero without a sun
        out vec3 skyColour;
        void main()
        {
            vec3 dir;
            if (orthographic > 0.5)
            {
                dir = camForward;
                gl_Position = vec4(vertexPosition.xy, 0.999999, 1.0);
            }
            else
            {
                // A direction, not a point: the camera's position drops out. Just short of the far plane, so it
                // passes the depth test only where nothing was drawn.
                dir = vertexPosition;
                gl_Position = mvp * vec4(vertexPosition, 0.0);
                gl_Position.z = gl_Position.w * 0.999999;
            }
            float h = dir.y;
            bool above = h >= 0.0;
            float towards = pow(clamp(above ? h : -h * 3.0, 0.0, 1.0), above ? 1.0 / max(sharpness, 0.05) : 0.6);
            vec3 sky = mix(horizonColor, above ? topColor : bottomColor, towards);
            float level = 1.0 - abs(h);
            level *= level;
            level *= level;
            sky = mix(sky, fogColor, fogHorizon * level * level);
            float s = max(dot(dir, -sunDirection), 0.0);
            float s2 = s * s;
            skyColour = sky + sunColor * (s2 * s2 * s2 * 0.12);
        }
        """;

    public const string SkyDomeFragment = """
        #version 330
        in vec3 skyColour;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(skyColour, 1.0);
        }
        """;

    // The sun's disc and narrow halo on a quad of directions round it, premultiplied: the disc covers the dome
    // below it, the halo adds to it.
    public const string SunDiscVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        out vec3 ray;
        void main()
        {
            ray = vertexPosition;
            gl_Position = mvp * vec4(vertexPosition, 0.0);
            gl_Position.z = gl_Position.w * 0.999999;
        }
        """;

    public const string SunDiscFragment = """
        #version 330
        in vec3 ray;
        uniform vec3 sunDirection;  // the way the light travels
        uniform vec3 sunColor;
        uniform float sunCos;       // cosine of the disc's angular radius
        out vec4 finalColor;
        void main()
        {
            float toSun = dot(normalize(ray), -sunDirection);
            float s4 = max(toSun, 0.0) * max(toSun, 0.0);
            s4 *= s4;
            float s16 = s4 * s4 * s4 * s4;
            float halo = s16 * s16 * s16 * 0.35;
            float disc = smoothstep(sunCos - 0.00025, sunCos + 0.00025, toSun);
            finalColor = vec4(sunColor * (halo * (1.0 - disc) + 1.15 * disc), disc);
        }
        """;
}
