namespace Groundwork.Cameras;

/// <summary>
/// The showcase's keys: the arrows change the machine on the plinth, G swaps the circling
/// backdrop for the garage view that orbits the machine by drag, and the dialog blurs the world.
/// </summary>
public sealed class ShowcaseControls : Component
{
    public RG_RotateAround? backdrop;
    public DragMouseOrbit? garage;
    public backgroundBlur? blur;
    public GameObject? dialog;
    public List<GameObject> subjects = new();
    public int shown;
    public Engine.UI.Text? caption;
    /// <summary>The scene the back key opens when no dialog is up.</summary>
    public string backScene = "";

    public bool GarageView => garage is { Enabled: true };

    protected override void Start() => Show(0);

    protected override void Update()
    {
        bool dialogOpen = dialog is { ActiveSelf: true };
        if (dialogOpen)
        {
            if (Input.BackKeyDown || Input.GetKeyDown(KeyCode.Enter)) CloseDialog();
            return;
        }
        if (Input.BackKeyDown && backScene.Length > 0) { Time.TimeScale = 1f; Runtime.Current.Scenes.Load(backScene); return; }
        if (Input.GetKeyDown(KeyCode.Right)) Show(shown + 1);
        if (Input.GetKeyDown(KeyCode.Left)) Show(shown - 1);
        if (Input.GetKeyDown(KeyCode.G)) SetGarageView(!GarageView);
        if (Input.GetKeyDown(KeyCode.Enter)) OpenDialog();
    }

    public void Show(int index)
    {
        if (subjects.Count == 0) return;
        shown = ((index % subjects.Count) + subjects.Count) % subjects.Count;
        for (int i = 0; i < subjects.Count; i++) subjects[i].SetActive(i == shown);
        if (garage != null)
        {
            garage.CameraSet(subjects[shown]);
            subjects[shown].GetComponent<DragMouseConfig>()?.SetDistance();
        }
        if (caption != null) caption.Value = subjects[shown].Name;
    }

    public void SetGarageView(bool on)
    {
        if (backdrop == null || garage == null) return;
        backdrop.Enabled = !on;
        garage.Enabled = on;
        Log.Info(on ? "Showcase: garage view" : "Showcase: backdrop view");
    }

    public void OpenDialog()
    {
        dialog?.SetActive(true);
        blur?.setBlur();
    }

    public void CloseDialog()
    {
        dialog?.SetActive(false);
        blur?.resetBlur();
    }
}
