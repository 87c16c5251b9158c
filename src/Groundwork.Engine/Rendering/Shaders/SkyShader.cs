namespace Groundwork.Engine.Rendering;

/// <summary>
/// The sky behind a camera: a gradient from horizon to zenith with a few soft cloud bands that
/// turn with <see cref="RenderSettings.SkyRotation"/>, read from the baked <see cref="SkyCube"/>.
/// Drawn after opaque geometry as a quad at the far plane, so only pixels the world left empty pay
/// for it; the fragment rebuilds its world view direction from the camera basis.
/// </summary>
internal static class SkyShader
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        void main() { gl_Position = vec4(vertexPosition.xy, 0.99999, 1.0); }
        """;

    public const string Fragment = """
        #version 330
        uniform vec4 viewportRect;
        uniform vec3 camRight;
        uniform vec3 camUp;
        uniform vec3 camForward;
        uniform vec2 tanHalf;
        // Cosine and sine of the sky's turn.
        uniform vec2 skyTurn;
        uniform samplerCube skyCube;
        out vec4 finalColor;
        void main()
        {
            vec2 ndc = (gl_FragCoord.xy - viewportRect.xy) / viewportRect.zw * 2.0 - 1.0;
            vec3 d = camForward + camRight * ndc.x * tanHalf.x + camUp * ndc.y * tanHalf.y;
            // Turned about the vertical: the azimuth grows by the turn.
            vec3 turned = vec3(d.x * skyTurn.x + d.z * skyTurn.y, d.y, d.z * skyTurn.x - d.x * skyTurn.y);
            finalColor = vec4(texture(skyCube, turned).rgb, 1.0);
        }
        """;
}
