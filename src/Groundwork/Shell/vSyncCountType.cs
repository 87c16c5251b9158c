namespace Groundwork.Shell;

/// <summary>Frame sync count the game asks for at start-up.</summary>
public enum vSyncCountType
{
    DontvSync = 0,
    EqualOfRefreshRate = 1,
    HalfOfRefreshRate = 2,
}
