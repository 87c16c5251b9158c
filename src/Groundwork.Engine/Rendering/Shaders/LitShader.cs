/*
 * Builds the GLSL source of the world shader's two stages as strings, chosen by two flags. Vertex
 * moves each instance's vertices into world space and hands position, colour and, where the
 * variant has them, normal and texture coordinate to Fragment, which lights and fogs the pixel.
 * Both must be called with the same flags for one program, since a fragment stage that reads an
 * input its vertex stage does not write fails to link.
 */
namespace Groundwork.Engine.Rendering;

/// <summary>
/// The world shader: instanced, one sun (Lambert) over ambient with a sky/ground hemisphere,
/// emission, linear fog, unlit and vertex colours. Compiled in variants so the software
/// renderer only pays for what a material uses: SMOOTH (vertex normals, else flat faces from
/// screen derivatives) and TEXTURED. Positions arrive mirrored into OpenGL's right-handed space.
/// </summary>
internal static class LitShader
{
    /// <summary>
    /// The instance matrix already yields world space, so mvp must carry only view and projection.
    /// Cofactors keep normals perpendicular under uneven scale: with x doubled, normal (1,1,0)
    /// becomes (1,2,0). Its length varies, so Fragment normalizes it.
    /// </summary>
    public static string Vertex(bool smooth, bool textured) => Header(smooth, textured) + """
        in vec3 vertexPosition;
        in vec4 vertexColor;
        // A fixed slot past raylib's mesh attributes, so that every variant reads its instances from the
        // same place of a shared mesh's vertex array.
        layout(location = 8) in mat4 instanceTransform;
        #ifdef TEXTURED
        in vec2 vertexTexCoord;
        out vec2 fragTexCoord;
        #endif
        #ifdef SMOOTH
        in vec3 vertexNormal;
        out vec3 fragNormal;
        #endif
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec4 fragColor;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
        #ifdef SMOOTH
            mat3 m = mat3(instanceTransform);
            // Cofactor matrix = inverse transpose times determinant; the sign keeps normals outward through mirrors.
            mat3 cof = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            fragNormal = cof * vertexNormal * sign(dot(m[0], cross(m[1], m[2])));
        #endif
        #ifdef TEXTURED
            fragTexCoord = vertexTexCoord;
        #endif
            fragPosition = world.xyz;
            fragColor = vertexColor;
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// lightDir is the way the light travels and must have unit length, as it is not normalized
    /// here. Upward normals take skyAmbient, downward ones groundAmbient, level ones half of each.
    /// Emission and fog also reach unlit surfaces. fogRange holds start, end and a switch: from 10
    /// to 30, a pixel 20 away keeps half its colour; the 0.001 floor avoids dividing by zero when
    /// both are equal.
    /// </summary>
    public static string Fragment(bool smooth, bool textured) => Header(smooth, textured) + """
        in vec3 fragPosition;
        in vec4 fragColor;
        #ifdef TEXTURED
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        #endif
        #ifdef SMOOTH
        in vec3 fragNormal;
        #endif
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
        uniform float unlit;
        out vec4 finalColor;
        void main()
        {
            vec4 base = colDiffuse * fragColor;
        #ifdef TEXTURED
            base *= texture(texture0, fragTexCoord);
        #endif
            vec3 rgb = base.rgb;
            vec3 toEye = viewPos - fragPosition;
            if (unlit < 0.5)
            {
        #ifdef SMOOTH
                vec3 n = normalize(fragNormal);
        #else
                vec3 n = normalize(cross(dFdx(fragPosition), dFdy(fragPosition)));
                if (dot(n, toEye) < 0.0) n = -n;
        #endif
                float sun = max(dot(n, -lightDir), 0.0);
                vec3 hemi = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
                rgb = base.rgb * (ambient + hemi + lightColor * sun);
            }
            rgb += emission;
            if (fogRange.z > 0.5)
            {
                float f = clamp((fogRange.y - length(toEye)) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
                rgb = mix(fogColor, rgb, f);
            }
            finalColor = vec4(rgb, base.a);
        }
        """;

    /// <summary>
    /// GLSL wants #version ahead of all other code, so this text must lead, and each directive
    /// needs its own line end.
    /// </summary>
    static string Header(bool smooth, bool textured) =>
        "#version 330\n" + (smooth ? "#define SMOOTH\n" : "") + (textured ? "#define TEXTURED\n" : "");
}
