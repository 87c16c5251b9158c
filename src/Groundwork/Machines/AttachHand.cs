namespace Groundwork.Machines;

/// <summary>
/// Training, first task: while the arm's hand collider rests in this trigger the fit button shows
/// and the indicator glows green; fitting swaps the loose bucket for the one on the machine and,
/// three seconds later, moves the targets on to the arm-holding task.
/// </summary>
public sealed class AttachHand : Component
{
    public const string HandColTag = "HandCol";
    public const int IndicatorMaterial = 1;
    public const float TrainingDelay = 3f;

    public GameObject? AttachHandBtn, Exc_Hand, Dummy_Exc_Arm, Dummy_Exc_Hand;
    public GameObject? L1_Hand_Col1, L1_Hand_Col2, L1_Arm_Col1, L1_Arm_Col2;
    public GameObject? AnimObj;

    MeshRenderer? _renderer;

    protected override void Awake()
    {
        _renderer = GetComponent<MeshRenderer>();
        AttachHandBtn?.SetActive(false);
        Dummy_Exc_Arm?.SetActive(false);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.CompareTag(HandColTag)) return;
        AttachHandBtn?.SetActive(true);
        IndicatorColours.Tint(_renderer, IndicatorMaterial, IndicatorColours.ReadyGreen);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(HandColTag)) return;
        AttachHandBtn?.SetActive(false);
        IndicatorColours.Tint(_renderer, IndicatorMaterial, IndicatorColours.NotReadyRed);
    }

    public void AttachHandToExcavator()
    {
        Exc_Hand?.SetActive(false);
        AttachHandBtn?.SetActive(false);
        Invoke(nameof(LevelOneTraining), TrainingDelay);
    }

    public void LevelOneTraining()
    {
        AnimObj?.SetActive(true);
        Dummy_Exc_Hand?.SetActive(true);
        L1_Arm_Col1?.SetActive(false);
        L1_Arm_Col2?.SetActive(false);
        L1_Hand_Col1?.SetActive(true);
        L1_Hand_Col2?.SetActive(true);
    }
}
