namespace Groundwork.Machines;

/// <summary>The dig-and-dump phase of an excavator level and the loads dumped so far.</summary>
public sealed class excavatorDirtControls : Component
{
    // Declared by the level design, never assigned or read.
    public static excavatorDirtControls? instance;
    static excavatorDirtControls() => RuntimeStatics.Register(() => instance = null);
    public GameObject[] placeHolderDirt = Array.Empty<GameObject>();

    public int count;
    public List<GameObject> placeHolderHelpArrows = new();
    public GameObject? dirtPileHelp;
    public bool isCollecting, isThrowing;

    protected override void Awake() => collecting();

    public void collecting()
    {
        isCollecting = true;
        isThrowing = false;
        dirtPileHelp?.SetActive(false);
    }

    public void throwing()
    {
        isCollecting = false;
        isThrowing = true;
        foreach (var a in placeHolderHelpArrows) a?.SetActive(false);
        dirtPileHelp?.SetActive(true);
    }
}
