namespace Groundwork.Mission;

/// <summary>One level of the gameplay scene; its index in the list is the stored "SelectedLevel".</summary>
public sealed class LevelInfo
{
    public string Title = "";
    /// <summary>What the complete screen says was done, where a level that pays nothing has no reward to show.</summary>
    public string CompleteNote = "";
    public Transform? PlayerPosition;
    public Transform? characterPosition;
    public GameObject? LevelItem;
    public int CashReward;
    public int distance_kilometres;
    /// <summary>Time limit in sixtieths of a second.</summary>
    public float time;
    /// <summary>Cargo pieces that may reach the ground before the level fails, where no job choice sets it.</summary>
    public int allowedCollisions;
    public bool hasTrolley, hasCharacter, startWithCharacter, hasEndAnim;
    public bool hasTruck, hasSmallTruck, hasTruckWithoutTrolley, hasExcavator;
    public Transform? trolley1Pos, trolley2Pos, trolley3Pos;
    public Transform? endAnimTruckPos;
    public Camera? animCam;
}
