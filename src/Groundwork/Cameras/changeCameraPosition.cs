using System.Numerics;

namespace Groundwork.Cameras;

/// <summary>At level start: the chase camera sits a little to the side, so the road ahead shows past the cab.</summary>
public sealed class changeCameraPosition : Component
{
    public const float SideOffset = 0.6f;
    /// <summary>The name the chase camera's object carries in every driving scene.</summary>
    public const string ChaseCameraName = "Main Camera";

    public GameObject? toChange;
    public Vector3 newPosition;

    protected override void Awake()
    {
        toChange ??= GameObject.Find(ChaseCameraName);
        var chase = toChange?.GetComponent<ChaseCamera>();
        if (chase == null) { Log.Error("changeCameraPosition: no chase camera to offset"); return; }
        chase.SideOffset = SideOffset;
    }
}
