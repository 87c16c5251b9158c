/*
 * Changes static settings of rendering, the application, vehicle input, audio, the clipboard and
 * layers, restarts a HeadlessGame and reads them back. They belong to the process and not to a
 * game object, so only the restart can bring the defaults back.
 */
using System.Numerics;
using Groundwork.Testing;

namespace Groundwork.Engine.Tests;

using Groundwork.Engine.Audio;
using Groundwork.Engine.Physics;
using Groundwork.Engine.Rendering;
using Groundwork.Engine.UI;
using Groundwork.Engine.Vehicles;

/// <summary>A run never starts with what an earlier run in the same process (a test before it) left behind.</summary>
public sealed class RuntimeStaticsTests
{
    [Fact]
    public void ARestartedRuntimeStartsFromTheDefaults()
    {
        using var game = new HeadlessGame();
        // Each value set here has to differ from its default, or its check below would pass
        // without any reset.
        RenderSettings.Fog = false;
        RenderSettings.SkyRotation = 90f;
        Application.TargetFrameRate = 12;
        Application.Identifier = "changed";
        VehicleController.InputMode = VehicleInputMode.Tilt;
        Renderer3D.GroundHeight = _ => 5f;
        AudioListener.Volume = 0.2f;
        InputField.HeadlessClipboard = "left over";
        LayerMask.Define(9, "Leftover");

        game.Restart();

        Assert.True(RenderSettings.Fog);
        Assert.Equal(0f, RenderSettings.SkyRotation);
        Assert.Equal(60, Application.TargetFrameRate);
        Assert.Equal("com.groundwork.game", Application.Identifier);
        Assert.Equal(VehicleInputMode.Buttons, VehicleController.InputMode);
        Assert.Null(Renderer3D.GroundHeight);
        Assert.Equal(1f, AudioListener.Volume);
        Assert.Equal("", InputField.HeadlessClipboard);
        // NameToLayer answers -1 for a name it does not know, so the definition itself is gone.
        Assert.Equal(-1, LayerMask.NameToLayer("Leftover"));
    }
}
