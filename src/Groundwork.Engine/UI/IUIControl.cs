namespace Groundwork.Engine.UI;

/// <summary>An on-screen control that reads its keys and gamepad right after input, before the game's frame step.</summary>
internal interface IUIControl
{
    void Poll();
}
