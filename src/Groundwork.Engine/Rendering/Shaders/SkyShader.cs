namespace Groundwork.Engine.Rendering;

/// <summary>
/// The sky behind a camera: a gradient from horizon to zenith with a few soft cloud bands that
/// turn with <see cref="RenderSettings.SkyRotation"/>. Drawn after opaque geometry as a quad at
/// the far plane, so only pixels the world left empty pay for it; the fragment rebuilds its
/// world view direction from the camera basis.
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
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform float skyTurn;
        out vec4 finalColor;
        void main()
        {
            vec2 ndc = (gl_FragCoord.xy - viewportRect.xy) / viewportRect.zw * 2.0 - 1.0;
            vec3 dir = normalize(camForward + camRight * ndc.x * tanHalf.x + camUp * ndc.y * tanHalf.y);
            float e = dir.y;
            vec3 col = mix(skyHorizon, skyTop, pow(clamp(e, 0.0, 1.0), 0.6));
            if (e < 0.0) col = mix(skyHorizon, skyHorizon * 0.85, clamp(-e * 4.0, 0.0, 1.0));
            float band = smoothstep(0.02, 0.12, e) * (1.0 - smoothstep(0.2, 0.42, e));
            if (band > 0.0)
            {
                float az = atan(dir.x, dir.z) + skyTurn;
                float puff = 0.5 + 0.5 * sin(az * 5.0 + 1.7 * sin(az * 3.0) + e * 9.0);
                puff *= 0.5 + 0.5 * sin(az * 11.0 - e * 23.0);
                col = mix(col, vec3(1.0), band * smoothstep(0.35, 0.8, puff) * 0.55);
            }
            finalColor = vec4(col, 1.0);
        }
        """;
}
