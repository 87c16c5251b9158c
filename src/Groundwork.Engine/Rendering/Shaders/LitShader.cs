namespace Groundwork.Engine;

/// <summary>
/// The world shader: instanced, one sun (Lambert) over ambient with a sky/ground hemisphere,
/// flat shading from screen derivatives, emission, linear fog, unlit and vertex colours.
/// Positions arrive already mirrored into OpenGL's right-handed space.
/// </summary>
internal static class LitShader
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            mat3 m = mat3(instanceTransform);
            // Cofactor matrix = inverse transpose times determinant; the sign keeps normals outward through mirrors.
            mat3 cof = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            float det = dot(m[0], cross(m[1], m[2]));
            fragNormal = cof * vertexNormal * sign(det);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * world;
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 fogColor;
        uniform vec3 fogRange;
        uniform vec3 viewPos;
        uniform vec2 shading;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord);
            vec4 base = texel * colDiffuse * fragColor;
            vec3 rgb = base.rgb;
            if (shading.x < 0.5)
            {
                vec3 n = fragNormal;
                if (shading.y > 0.5) n = cross(dFdx(fragPosition), dFdy(fragPosition));
                n = normalize(n);
                if (shading.y > 0.5 && dot(n, viewPos - fragPosition) < 0.0) n = -n;
                float sun = max(dot(n, -lightDir), 0.0);
                vec3 hemi = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
                rgb = base.rgb * (ambient + hemi + lightColor * sun);
            }
            rgb += emission;
            if (fogRange.z > 0.5)
            {
                float d = length(viewPos - fragPosition);
                float f = clamp((fogRange.y - d) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
                rgb = mix(fogColor, rgb, f);
            }
            finalColor = vec4(rgb, base.a);
        }
        """;
}
