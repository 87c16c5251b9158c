namespace Groundwork.UI.Animation;

/// <summary>
/// A shuffled slideshow: shows one of <see cref="Objects"/> at a time, every one once per pass in
/// random order, never the same twice in a row, changing every <see cref="DelayPerSceneObject"/>
/// seconds with a fade through the fade driver of its object. An object counts as shown in this
/// pass while its <see cref="Checked"/> entry differs from <see cref="FreeBit"/>; flipping the bit
/// starts a new pass.
/// </summary>
public class RandomSceneObjectEnabler : Component
{
    public GameObject?[] Objects = Array.Empty<GameObject?>();
    public float DelayPerSceneObject = 5f;
    public HDK_UIFade? Fade;
    public bool[] Checked = Array.Empty<bool>();
    public bool FreeBit;
    public int LastSceneObjectIndex = -1;
    public bool DontAnimateIfSingleObject = true;

    protected override void Start()
    {
        if (Objects.Length == 0) return;
        Checked = new bool[Objects.Length];
        foreach (var o in Objects) o?.SetActive(false);
        if (!(DontAnimateIfSingleObject && Objects.Length == 1))
            InvokeRepeating(nameof(ChangeSceneObject), DelayPerSceneObject, DelayPerSceneObject);
        Fade = GetComponent<HDK_UIFade>();
        LastSceneObjectIndex = -1;
        SetSceneObject();
    }

    public void SetSceneObject()
    {
        if (Objects.Length == 0) return;
        if (Checked.Length != Objects.Length) Checked = new bool[Objects.Length];
        if (LastSceneObjectIndex >= 0 && LastSceneObjectIndex < Objects.Length) Objects[LastSceneObjectIndex]?.SetActive(false);
        LastSceneObjectIndex = GetRandomIndex();
        Objects[LastSceneObjectIndex]?.SetActive(true);
        Checked[LastSceneObjectIndex] = !FreeBit;
    }

    public int GetRandomIndex()
    {
        int n = Objects.Length;
        int r = Rng.Range(0, n);
        if (AllDone()) FreeBit = !FreeBit;
        // A lone object is always the last one shown, so it may repeat.
        while (Checked[r] != FreeBit || (r == LastSceneObjectIndex && n > 1)) r = Rng.Range(0, n);
        return r;
    }

    public bool AllDone()
    {
        foreach (var c in Checked) if (c == FreeBit) return false;
        return true;
    }

    public void ChangeSceneObject()
    {
        Fade?.FadeOut();
        Invoke(nameof(FadeSceneObjectIn), 1.5f);
    }

    public void FadeSceneObjectIn()
    {
        Fade?.FadeIn();
        SetSceneObject();
    }
}
