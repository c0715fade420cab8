/*
 * Holds the shader text as compile-time constants, a vertex and fragment pair for meshes and
 * another for ribbons. Both fragment shaders splice in FogFunction, so fog fades meshes and
 * ribbons alike. Each vertex stage passes on the world position, from which the fragment stage
 * measures its distance to viewPos. Uniform names and attribute locations are a contract with the
 * code that sets them: the mesh locations must match those RaylibMeshes uploads to.
 */
namespace FreeKick.Raylib;

/// <summary>GLSL sources of the scene: lit meshes, and ribbons (lines, trails) from the immediate-mode batch.</summary>
internal static class SceneShaders
{
    /// <summary>
    /// The shader text repeats this number as literals: the bones[48] array and the clamps to 47 in
    /// LitVertex must change with it.
    /// </summary>
    public const int MaxBones = 48;

    /// <summary>
    /// With skinned set to 1 the bone matrices replace model and normalModel, so they must carry
    /// vertices all the way to world space. Bone numbers arrive as floats; adding 0.5 before
    /// truncation rounds them, so 2.9999 picks bone 3. A blend weight of 0.25 mixes 75% of the
    /// first bone with 25% of the second. uvTransform scales by xy, then offsets by zw, before the
    /// flip: v = 0.25 with scale 2 and offset 0.5 becomes 1.0, then 0.0.
    /// </summary>
    public const string LitVertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 3) in vec4 vertexColor;
        layout(location = 6) in float vertexBone;
        layout(location = 7) in vec2 vertexBlend;
        uniform mat4 viewProjection;
        uniform mat4 model;
        uniform mat4 normalModel;
        uniform int skinned;
        uniform mat4 bones[48];
        uniform vec4 uvTransform;
        out vec3 fragWorld;
        out vec3 fragNormal;
        out vec2 fragUv;
        out vec4 fragColor;
        void main()
        {
            mat4 m = model;
            mat3 n = mat3(normalModel);
            if (skinned == 1)
            {
                m = bones[clamp(int(vertexBone + 0.5), 0, 47)];
                if (vertexBlend.y > 0.0)
                {
                    m = m * (1.0 - vertexBlend.y) + bones[clamp(int(vertexBlend.x + 0.5), 0, 47)] * vertexBlend.y;
                }
                n = mat3(m);
            }
            vec4 world = m * vec4(vertexPosition, 1.0);
            fragWorld = world.xyz;
            fragNormal = n * vertexNormal;
            vec2 uv = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            // Texture coordinates start at the picture's bottom; its rows are stored from the top.
            fragUv = vec2(uv.x, 1.0 - uv.y);
            fragColor = vertexColor;
            gl_Position = viewProjection * world;
        }
        """;

    /// <summary>
    /// f is the share of the surface's own colour that survives. Mode 1 is linear from fogParams.x
    /// to fogParams.y: with 10 and 30, a distance of 25 gives 5 / 20 = 0.25. Modes 2 and 3 are
    /// exponential and squared exponential with density fogParams.z; other values leave the colour
    /// alone. It carries no #version line, which must come first in a shader, so it can be spliced
    /// after the inputs.
    /// </summary>
    public const string FogFunction = """
        uniform int fogMode;
        uniform vec3 fogParams;
        uniform vec3 fogColor;
        vec3 applyFog(vec3 color, float distance)
        {
            float f = 1.0;
            if (fogMode == 1) f = clamp((fogParams.y - distance) / max(fogParams.y - fogParams.x, 0.0001), 0.0, 1.0);
            else if (fogMode == 2) f = exp(-fogParams.z * distance);
            else if (fogMode == 3) f = exp(-pow(fogParams.z * distance, 2.0));
            return mix(fogColor, color, f);
        }
        """;

    /// <summary>
    /// lightDirection points the way the light travels, hence the negation. The highlight has
    /// strength highlight.x and exponent highlight.y, and is dropped where the diffuse term is zero
    /// so that faces turned from the light do not shine. Emission is added to unlit surfaces too,
    /// and before the fog, which therefore dims it. Alpha is untouched by light and fog.
    /// </summary>
    public const string LitFragment = """
        #version 330
        in vec3 fragWorld;
        in vec3 fragNormal;
        in vec2 fragUv;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform int unlit;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec2 highlight;
        out vec4 finalColor;
        """ + FogFunction + """

        void main()
        {
            vec4 base = texture(texture0, fragUv) * colDiffuse * fragColor;
            vec3 color = base.rgb;
            if (unlit == 0)
            {
                vec3 n = normalize(fragNormal);
                // The engine's front faces wind clockwise, which OpenGL calls back faces.
                if (gl_FrontFacing) n = -n;
                vec3 l = -normalize(lightDirection);
                float diffuse = max(dot(n, l), 0.0);
                vec3 v = normalize(viewPos - fragWorld);
                vec3 h = normalize(l + v);
                float spec = diffuse > 0.0 ? pow(max(dot(n, h), 0.0), highlight.y) * highlight.x : 0.0;
                color = base.rgb * (ambient + lightColor * diffuse) + lightColor * spec;
            }
            color += emission;
            finalColor = vec4(applyFog(color, length(viewPos - fragWorld)), base.a);
        }
        """;

    /// <summary>
    /// The attributes have no explicit locations and use raylib's default names, by which it binds
    /// its batch. The position is passed on unchanged as the world position, so ribbon vertices
    /// must already be in world space for the fog distance to hold.
    /// </summary>
    public const string RibbonVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec3 fragWorld;
        out vec2 fragUv;
        out vec4 fragColor;
        void main()
        {
            fragWorld = vertexPosition;
            fragUv = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Texture, tint and vertex colour multiply as for meshes, but no light is applied; just the
    /// fog alters the result.
    /// </summary>
    public const string RibbonFragment = """
        #version 330
        in vec3 fragWorld;
        in vec2 fragUv;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        out vec4 finalColor;
        """ + FogFunction + """

        void main()
        {
            vec4 base = texture(texture0, fragUv) * colDiffuse * fragColor;
            finalColor = vec4(applyFog(base.rgb, length(viewPos - fragWorld)), base.a);
        }
        """;
}
