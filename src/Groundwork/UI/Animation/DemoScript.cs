using RL = Raylib_cs.Raylib;

namespace Groundwork.UI.Animation;

/// <summary>A debug label: "Click Here" in a text area centred at the top of the screen.</summary>
public class DemoScript : Component
{
    public GUISkin? guiSkin;

    protected override void OnGUI()
    {
        var skin = guiSkin ?? new GUISkin();
        int x = RL.GetScreenWidth() / 2 - 100, y = 50, width = 200, height = 30;
        RL.DrawRectangle(x, y, width, height, skin.TextAreaBackground.ToRaylib());
        RL.DrawRectangleLines(x, y, width, height, skin.TextAreaBorder.ToRaylib());
        RL.DrawText("Click Here", x + 6, y + (height - skin.FontSize) / 2, skin.FontSize, skin.TextAreaText.ToRaylib());
    }
}
