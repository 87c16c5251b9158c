namespace Groundwork.Mission;

/// <summary>Brakes the player hard by raising its drag, and gives the normal drag back later.</summary>
public sealed class slowDownCar : Component
{
    public GameObject? player;
    float temp;

    protected override void Update()
    {
        if (player != null) return;
        player = GameObject.FindWithTag("Player");
        var body = player?.GetComponent<Rigidbody>();
        if (body != null) temp = body.Drag;
    }

    public void setDrag()
    {
        var body = player?.GetComponent<Rigidbody>();
        if (body != null) body.Drag = 10f;
    }

    public void resetDrag()
    {
        var body = player?.GetComponent<Rigidbody>();
        if (body != null) body.Drag = temp;
    }
}
