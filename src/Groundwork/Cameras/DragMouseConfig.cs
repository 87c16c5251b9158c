namespace Groundwork.Cameras;

/// <summary>On a subject: the viewing distance the orbit camera takes for it.</summary>
public sealed class DragMouseConfig : Component
{
    public float Distance = 5f;

    public void SetDistance()
    {
        var orbit = GameObject.FindObjectOfType<DragMouseOrbit>();
        if (orbit != null) orbit.distance = Distance;
    }
}
