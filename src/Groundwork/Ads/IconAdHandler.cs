using System.Numerics;
using Groundwork.Engine;
using Groundwork.Engine.UI;

namespace Groundwork.Ads;

/// <summary>
/// The cross-promotion tile: downloads the configured icons one after another (http(s) only,
/// size-capped), shows each for the configured time, and opens the shown icon's page when
/// pressed. Before the first picture arrives the tile is clear and a press opens nothing.
/// </summary>
public sealed class IconAdHandler : Component
{
    public Image? icon;
    public int currentindex;
    public float DelayPerAd = 5f;
    public int currentshowingiconindex = -1;

    /// <summary>The tile marking, shown with the first picture.</summary>
    public Text? label;

    /// <summary>The tile as the placement layer places it: a small button at the left edge of the scene that asked for it.</summary>
    public static GameObject Create()
    {
        var canvas = Canvas.Create("Icon Ad", 15000);
        var tile = UIBuilder.Image(canvas.RectTransform, "Tile", Color.White, UIBuilder.Rounded);
        var rt = tile.RectTransform;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0f, 0.5f);
        rt.AnchoredPosition = new Vector2(24, 0);
        rt.SizeDelta = new Vector2(150, 150);
        var label = UIBuilder.Label(rt, "Test Label", "TEST AD", 20, UIBuilder.Yellow, Font.Display);
        label.Alignment = TextAnchor.MiddleCenter;
        label.RectTransform.AnchorMin = new Vector2(0, 0);
        label.RectTransform.AnchorMax = new Vector2(1, 0);
        label.RectTransform.Pivot = new Vector2(0.5f, 1f);
        label.RectTransform.AnchoredPosition = new Vector2(0, -4);
        label.RectTransform.SizeDelta = new Vector2(0, 28);
        label.GameObject.SetActive(false);
        var handler = tile.GameObject.AddComponent<IconAdHandler>(h => { h.icon = tile; h.label = label; });
        tile.GameObject.AddComponent<IconAdPosition>();
        tile.GameObject.AddComponent<Button>(b => b.TargetGraphic = tile).OnClick.AddListener(handler.IconAdDidPressed);
        return canvas.GameObject;
    }

    protected override void Start()
    {
        DelayPerAd = Math.Max(AdInitializer.MinimumDelayPerIconAd, AdInitializer.DelayPerIconAd);
        Log.Info("Icon Ad Handler Start");
        if (icon != null) icon.Color = new Color(1, 1, 1, 0);
        StartCoroutine(Cycle());
    }

    System.Collections.IEnumerator Cycle()
    {
        while (true)
        {
            var icons = AdInitializer.Icons;
            if (icons.Length == 0) yield break;
            if (currentindex >= icons.Length) currentindex = 0;
            var url = icons[currentindex].IconURL;
            var request = WebRequest.Get(url, WebRequestKind.Picture);
            yield return request.Wait();
            var sprite = request.Succeeded ? WebPicture.Decode(request.Bytes, "Icon Ad " + currentindex, out var why) : null;
            if (sprite != null && icon != null)
            {
                currentshowingiconindex = currentindex;
                Log.Info("Done Icon From URL " + url);
                icon.Sprite = sprite;
                icon.Type = ImageType.Simple;
                icon.Color = Color.White;
                label?.GameObject.SetActive(true);
            }
            else Log.Warning($"Icon picture not loaded: {(request.Succeeded ? "not a picture" : request.Error)}");
            yield return new WaitForSecondsRealtime(DelayPerAd);
            currentindex = (currentindex + 1) % Math.Max(1, AdInitializer.Icons.Length);
        }
    }

    public void IconAdDidPressed()
    {
        var icons = AdInitializer.Icons;
        if (currentshowingiconindex < 0 || currentshowingiconindex >= icons.Length) return;
        var link = icons[currentshowingiconindex].PlayStoreURL;
        Log.Info(" Opening URL  " + link);
        Application.OpenUrl(link);
    }
}

/// <summary>Moves the icon ad to the scene's "IconAdPosition" object when the scene has one.</summary>
public sealed class IconAdPosition : Component
{
    protected override void Start()
    {
        var place = GameObject.Find("IconAdPosition");
        if (place == null) return;
        var rt = GameObject.GetComponent<RectTransform>();
        var at = place.GetComponent<RectTransform>();
        if (rt != null && at != null) rt.AnchoredPosition = at.AnchoredPosition;
        else Transform.LocalPosition = place.Transform.LocalPosition;
    }
}
