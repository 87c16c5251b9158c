using System.Numerics;
using Groundwork.Engine;
using Groundwork.Engine.UI;
using Groundwork.Mission;
using static Groundwork.Scenes.HudStyle;

namespace Groundwork.Scenes;

/// <summary>
/// The way-finding part of the gameplay HUD: the compass beside the timer, the marker over the
/// target (or at the screen's edge), and the recover button of the driving controls.
/// </summary>
public static class WayArrowHud
{
    public const KeyCode RecoverKey = KeyCode.Backspace;
    static readonly Vector2 TopCentre = new(0.5f, 1f), Centre = new(0.5f, 0.5f);

    public sealed record Parts(WayArrow Arrow, Button? Recover);

    public static Parts Build(GameplayHudParts hud, VehicleRecovery recovery, bool hasRoute)
    {
        var root = hud.Canvas.Transform;
        // Under the screens and panels: they cover the compass, never the other way round.
        int below = hud.ObjectivePanel.Transform.GetSiblingIndex();

        var markers = Layer(root, "WayMarkers");
        markers.Transform.SetSiblingIndex(below);
        var marker = Node(markers.Transform, "WayMarker");
        var mr = marker.Rect();
        mr.AnchorMin = mr.AnchorMax = Vector2.Zero;
        mr.Pivot = Centre;
        mr.SizeDelta = new Vector2(130, 120);
        var disc = Disc(marker.Transform, "Disc", new Vector2(0, 18), 64f);
        Glyph(disc, "Arrow", 36);
        var pill = Box(marker.Transform, "DistancePill", Panel, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(130, 40));
        pill.RaycastTarget = false;
        var markerDistance = Label(pill.Transform, "Distance", "", Hint, White, Centre, Vector2.Zero, new Vector2(124, 36), display: true);

        // Wide enough for "Check point 5 of 6, turn left".
        var panel = Box(root, "WayCompass", Panel, TopCentre, new Vector2(375, -24), new Vector2(420, 96));
        panel.RaycastTarget = false;
        panel.Transform.SetSiblingIndex(below + 1);
        var ring = Disc(panel.Transform, "Dial", new Vector2(-160, 0), 76f);
        var arrow = Glyph(ring, "Arrow", 44);
        var caption = Label(panel.Transform, "Caption", "", Hint, WarmGrey, Centre, new Vector2(40, 20), new Vector2(320, 30));
        var distance = Label(panel.Transform, "Distance", "", Body, White, Centre, new Vector2(40, -16), new Vector2(320, 40), display: true);

        var way = hud.Canvas.GameObject.AddComponent<WayArrow>(w =>
        {
            w.Canvas = hud.Canvas;
            w.Panel = panel.GameObject;
            w.Arrow = arrow.RectTransform;
            w.Caption = caption;
            w.Distance = distance;
            w.Marker = mr;
            w.MarkerArrow = disc.GameObject.Rect();
            w.MarkerDistance = markerDistance;
        });
        panel.GameObject.SetActive(false);
        marker.SetActive(false);

        Button? recover = null;
        if (hasRoute)
            recover = HudStyle.Button(hud.DrivingControls.Transform, "RecoverButton", "Recover", RecoverKey, new Vector2(0, 0), new Vector2(450, 60), new Vector2(280, 110),
                () => recovery.Recover(), primary: false, navigable: false);
        return new Parts(way, recover);
    }

    /// <summary>A yellow disc centred on its parent, turned about its centre.</summary>
    static Transform Disc(Transform parent, string name, Vector2 offset, float size)
    {
        var go = Node(parent, name);
        Place(go, Centre, offset, new Vector2(size, size));
        go.AddComponent<Image>(i => { i.Sprite = Sprite.Circle(); i.Color = Yellow; i.RaycastTarget = false; });
        return go.Transform;
    }

    /// <summary>An arrow pointing up from the icon font, turned about its centre.</summary>
    static Text Glyph(Transform parent, string name, int size)
    {
        var t = Label(parent, name, Icons.ArrowUp, size, Asphalt, Centre, Vector2.Zero, new Vector2(size * 1.4f, size * 1.4f));
        t.Font = Icons.Font;
        t.RectTransform.Pivot = Centre;
        return t;
    }
}
