using Groundwork.Mission;

namespace Groundwork.Machines;

/// <summary>
/// Training, second task: the target is met while both marked colliders of the arm stay in this
/// trigger; any collider leaving resets it. The done button then finishes the training level.
/// </summary>
public sealed class ArmColCheck : Component
{
    public const string ColOneTag = "ColOne";
    public const string ColTwoTag = "ColTwo";
    public const float DoneDelay = 3f;

    public int MatIndex;
    public AttachHand? attach_Hand;
    public GameObject? ArmColBtn;

    bool ColissionOne, ColissionTwo;
#pragma warning disable CS0414 // cleared at start and never read, kept with the component's other flags
    bool Col1, Col2;
#pragma warning restore CS0414
    MeshRenderer? _renderer;

    public bool BothInside => ColissionOne && ColissionTwo;

    protected override void Awake()
    {
        _renderer = GetComponent<MeshRenderer>();
        ColissionOne = ColissionTwo = false;
        Col1 = Col2 = false;
        ArmColBtn?.SetActive(false);
    }

    protected override void OnTriggerStay(Collider other)
    {
        // Logged when a flag comes on, not on every physics step it stays on.
        if (other.CompareTag(ColOneTag)) { if (!ColissionOne) Log.Info("Col1 Detected."); ColissionOne = true; }
        else if (other.CompareTag(ColTwoTag)) { if (!ColissionTwo) Log.Info("Col2 Detected."); ColissionTwo = true; }
        if (!BothInside) return;
        IndicatorColours.Tint(_renderer, MatIndex, IndicatorColours.ReadyGreen);
        ArmColBtn?.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        ColissionOne = ColissionTwo = false;
        IndicatorColours.Tint(_renderer, MatIndex, IndicatorColours.IdlePink);
        ArmColBtn?.SetActive(false);
        Log.Info("Col1 Exited.");
        Log.Info("Col2 Exited.");
        Log.Info("All Cols Exited.");
    }

    public void TrainingDone()
    {
        attach_Hand?.Dummy_Exc_Arm?.SetActive(false);
        ArmColBtn?.SetActive(false);
        attach_Hand?.L1_Arm_Col1?.SetActive(false);
        attach_Hand?.L1_Arm_Col2?.SetActive(false);
        attach_Hand?.L1_Hand_Col1?.SetActive(false);
        attach_Hand?.L1_Hand_Col2?.SetActive(false);
        GameplayController.instance?.FinishReached();
        Invoke(nameof(FirstLevelDone), DoneDelay);
    }

    public void FirstLevelDone()
    {
        var controller = GameplayController.instance;
        if (controller != null) controller.LevelCompleted();
        else GameplayScreensHandler.LevelDidCompleted();
    }
}
