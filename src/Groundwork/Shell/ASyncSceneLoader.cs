using Groundwork.UI.Animation;
using System.Collections;
using System.Globalization;
using System.Numerics;

namespace Groundwork.Shell;

/// <summary>
/// Loads a scene in the background behind a loading panel: a black cover fades out, the panel
/// fades in, then a bar and a percentage follow the load's progress until the scene opens.
/// </summary>
public sealed class ASyncSceneLoader : Component
{
    public HDK_UIFade? BlackGui;
    public HDK_UIFade? LoadingScreen;
    public GameObject? LoadingScaleImage;
    public GameObject? LoadingTextMaskImage;
    public Text? LoadingPercentage;
    AsyncSceneLoad? async;

    /// <summary>The load in flight, once it has started.</summary>
    public AsyncSceneLoad? Operation => async;

    public void DemoSceneLoadAsync(string name)
    {
        if (LoadingPercentage != null) LoadingPercentage.Value = "0";
        LoadingScreen?.GameObject.SetActive(true);
        Time.TimeScale = 1f;
        BlackGui?.FadeOut();
        StartCoroutine(LoadRoutine(name));
    }

    IEnumerator LoadRoutine(string name)
    {
        if (LoadingScreen != null)
        {
            var group = LoadingScreen.GetComponent<CanvasGroup>() ?? LoadingScreen.GameObject.AddComponent<CanvasGroup>();
            group.BlocksRaycasts = true;
            LoadingScreen.FadeIn();
        }
        yield return new WaitForSeconds(1f);

        async = Runtime.Current.Scenes.LoadAsync(name);
        if (async == null) yield break;
        async.AllowSceneActivation = true;
        while (!async.IsDone)
        {
            if (!ShowProgress(async.Progress)) yield break;
            yield return null;
        }
    }

    /// <summary>Moves the bar to progress + 0.1; returns false once the load has reached 0.9.</summary>
    internal bool ShowProgress(float progress)
    {
        if (LoadingScaleImage != null && LoadingScaleImage.GetComponent<Image>() is { } bar) bar.FillAmount = progress + 0.1f;
        if (LoadingTextMaskImage != null)
        {
            var s = LoadingTextMaskImage.Transform.LocalScale;
            LoadingTextMaskImage.Transform.LocalScale = new Vector3(progress + 0.1f, s.Y, s.Z);
        }
        return progress < 0.9f;
    }

    protected override void Update()
    {
        if (async != null && LoadingPercentage != null)
            LoadingPercentage.Value = ((int)(async.Progress * 100f)).ToString(CultureInfo.InvariantCulture);
    }
}
