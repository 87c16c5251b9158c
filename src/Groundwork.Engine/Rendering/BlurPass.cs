/*
 * Blurs a camera's picture on the GPU and puts the result in its screen viewport. Draw compiles
 * the shader through Init on first use, keeps two small targets until their size changes, and has
 * the caller render the camera into the first. A false result comes before anything is rendered,
 * so the caller can still draw the camera sharp. Calls need raylib's window and graphics context
 * to exist.
 */
using System.Numerics;
using RL = Raylib_cs;

namespace Groundwork.Engine.Rendering;

/// <summary>
/// Draws a camera through a separable Gaussian blur: the world into a small target, a horizontal
/// pass into a second one, and a vertical pass onto the screen. Five bilinear taps per pass.
/// </summary>
internal sealed class BlurPass : IDisposable
{
    /// <summary>
    /// The weights sum to 1 (0.227 + 2 × 0.316 + 2 × 0.070), so brightness is kept. The fractional
    /// offsets fall between texels, where bilinear filtering blends two neighbours in one read.
    /// </summary>
    const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec2 texelStep;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * 0.2270270270;
            c += texture(texture0, fragTexCoord + texelStep * 1.3846153846) * 0.3162162162;
            c += texture(texture0, fragTexCoord - texelStep * 1.3846153846) * 0.3162162162;
            c += texture(texture0, fragTexCoord + texelStep * 3.2307692308) * 0.0702702703;
            c += texture(texture0, fragTexCoord - texelStep * 3.2307692308) * 0.0702702703;
            finalColor = vec4(c.rgb, 1.0) * colDiffuse;
        }
        """;

    RL.Shader _shader;
    int _locStep = -1;
    bool _ready, _failed;
    /// <summary>
    /// Created together at one size, so checking _world covers both.
    /// </summary>
    RenderTexture? _world, _half;

    /// <summary>Draws <paramref name="cam"/> blurred into its screen viewport; false when blurring is not possible here.</summary>
    public bool Draw(Camera cam, CameraBlur blur, Action<Camera, RenderTexture> renderInto, Func<RenderTexture, RL.RenderTexture2D> target)
    {
        // A failed compile is remembered, so it is neither retried nor logged again each frame.
        if (_failed) return false;
        if (!_ready && !Init()) return false;
        int fbW = RL.Raylib.GetRenderWidth(), fbH = RL.Raylib.GetRenderHeight();
        var vp = cam.Viewport;
        int x = (int)MathF.Round(Math.Clamp(vp.X, 0f, 1f) * fbW), y = (int)MathF.Round(Math.Clamp(vp.Y, 0f, 1f) * fbH);
        int w = (int)MathF.Round(Math.Clamp(vp.Z, 0f, 1f) * fbW), h = (int)MathF.Round(Math.Clamp(vp.W, 0f, 1f) * fbH);
        if (w < 2 || h < 2) return false;
        int ds = Math.Clamp(blur.Downsample, 1, 8);
        // A full 1280×720 viewport with Downsample 4 gives 320×180; a thin viewport still keeps
        // one texel.
        int tw = Math.Max(1, w / ds), th = Math.Max(1, h / ds);
        if (_world == null || _world.Width != tw || _world.Height != th)
        {
            _world = new RenderTexture(tw, th) { Name = "Blur.World" };
            _half = new RenderTexture(tw, th) { Name = "Blur.Horizontal" };
        }

        renderInto(cam, _world);
        var a = target(_world);
        var b = target(_half!);
        RL.Raylib.SetTextureFilter(a.Texture, RL.TextureFilter.Bilinear);
        RL.Raylib.SetTextureFilter(b.Texture, RL.TextureFilter.Bilinear);
        // Taps beyond the edge repeat the edge rather than wrapping to the far side.
        RL.Raylib.SetTextureWrap(a.Texture, RL.TextureWrap.Clamp);
        RL.Raylib.SetTextureWrap(b.Texture, RL.TextureWrap.Clamp);
        // The outermost tap lands on the radius, measured in full-size pixels.
        float spread = MathF.Max(0f, blur.Radius) / ds / 3.2307692308f;

        RL.Raylib.BeginTextureMode(b);
        RL.Raylib.BeginShaderMode(_shader);
        // Texture coordinates run 0 to 1, hence the division by tw. Radius 12 at Downsample 4
        // gives a spread of about 0.93, putting the outer tap 3 small texels away, or 12 screen
        // pixels.
        RL.Raylib.SetShaderValue(_shader, _locStep, new Vector2(spread / tw, 0f), RL.ShaderUniformDataType.Vec2);
        // The negative height flips the source, because OpenGL stores render textures bottom row
        // first.
        RL.Raylib.DrawTextureRec(a.Texture, new RL.Rectangle(0, 0, tw, -th), Vector2.Zero, RL.Color.White);
        RL.Raylib.EndShaderMode();
        RL.Raylib.EndTextureMode();

        RL.Raylib.BeginShaderMode(_shader);
        RL.Raylib.SetShaderValue(_shader, _locStep, new Vector2(0f, spread / th), RL.ShaderUniformDataType.Vec2);
        // Stretches the small picture over the viewport while blurring vertically; the bilinear
        // filter set above smooths the enlargement.
        RL.Raylib.DrawTexturePro(b.Texture, new RL.Rectangle(0, 0, tw, -th), new RL.Rectangle(x, y, w, h), Vector2.Zero, 0f, RL.Color.White);
        RL.Raylib.EndShaderMode();
        return true;
    }

    bool Init()
    {
        _shader = RL.Raylib.LoadShaderFromMemory(null, Fragment);
        // raylib hands back its default shader when compiling fails, so a matching id means
        // failure.
        if (_shader.Id == RL.Rlgl.GetShaderIdDefault())
        {
            _failed = true;
            Log.Error("The blur shader did not compile; blurred cameras draw sharp");
            return false;
        }
        _locStep = RL.Raylib.GetShaderLocation(_shader, "texelStep");
        _ready = true;
        return true;
    }

    public void Dispose()
    {
        // Clearing _ready makes a second Dispose harmless.
        if (_ready) RL.Raylib.UnloadShader(_shader);
        _ready = false;
    }
}
