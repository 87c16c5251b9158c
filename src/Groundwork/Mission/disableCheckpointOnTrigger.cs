/*
 * Chains route markers: each hides its successor at start and shows it when something tagged
 * Player enters, then hides itself 1.2 seconds later.
 */
namespace Groundwork.Mission;

/// <summary>A route marker: touching it plays a chime, reveals the next marker and makes this one vanish.</summary>
public sealed class disableCheckpointOnTrigger : Component
{
    public GameObject? next;
    AudioSource? audio;
    bool done;

    public bool Done => done;

    protected override void Start()
    {
        audio = GetComponent<AudioSource>();
        next?.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (done || !other.GameObject.CompareTag("Player")) return;
        audio?.Play();
        // Set at the touch, not when the object vanishes, so a second Player collider entering
        // during the delay is ignored and WayPoint.Pending drops this marker at once.
        done = true;
        next?.SetActive(true);
        var r = GetComponent<MeshRenderer>();
        if (r != null) r.Enabled = false;
        for (int i = 0; i < 2 && i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.SetActive(false);
        Invoke(nameof(setactiveAfterDelay), 1.2f);
    }

    public void setactiveAfterDelay() => GameObject.SetActive(false);
}
