using Groundwork.Engine;
using Groundwork.Mission;

namespace Groundwork.Scenes;

/// <summary>
/// A pump slot with the house between it and the driver: the compass and the edge marker point at
/// the corner to walk round first, with its distance, and at the slot once it can be walked to.
/// </summary>
public sealed class WayRoundHouse : Component
{
    public const string ToSlot = "Under the house", ToCorner = "Round the house";

    public Transform? house;
    WayPoint? _way;
    Transform? _corner;

    /// <summary>True while the way points at a corner rather than the slot.</summary>
    public bool Rounding { get; private set; }

    protected override void Awake()
    {
        _way = GetComponent<WayPoint>();
        _corner = new GameObject("WayRound", Transform).Transform;
    }

    protected override void Update()
    {
        var driver = GameplayController.instance is { } c ? WayFinder.PlayerTransform(c) : null;
        if (house == null || _way == null || _corner == null || driver == null) return;
        var slot = HouseWay.Outside(house, Transform.Position);
        var step = HouseWay.AroundHouse(house, driver.Position, slot);
        Rounding = WayFinder.GroundDistance(step, slot) > 0.5f;
        _corner.Position = step;
        _way.Target = Rounding ? _corner : null;
        _way.Caption = Rounding ? ToCorner : ToSlot;
    }
}
