/*
 * Carries references to the gameplay HUD's widgets from the code that builds them to the code that
 * wires them. It has no logic: the fields are public and start out null, with the null-forgiving
 * mark only silencing the compiler, so a widget must be assigned before anything reads it.
 * GameplayVehicles.Driver, for one, takes the walking joystick and the camera drag area from here,
 * so both have to be set before the driver is made.
 */
using Groundwork.Machines;
using Groundwork.Mission;

namespace Groundwork.Scenes;

/// <summary>What the gameplay HUD builder made, for the scene builder to wire.</summary>
public sealed class GameplayHudParts
{
    public Canvas Canvas = null!;
    public Text TimerText = null!;
    public GameObject HurryPanel = null!;
    public Text CoinsText = null!;
    public Button PauseButton = null!;

    public CanvasGroup WalkingControls = null!;
    public OnScreenJoystick WalkJoystick = null!;
    public fixedTouchField CameraDragArea = null!;
    public Button GetInButton = null!;

    public CanvasGroup DrivingControls = null!;
    /// <summary>The on-screen steering buttons, on a panel of their own so they can be hidden alone.</summary>
    public disableSteeringImage SteeringControl = null!;
    public GameObject Dashboard = null!;
    public Text FuelText = null!;
    public Text SpeedText = null!;
    public GameObject MirrorsGroup = null!;
    public RawImage LeftMirror = null!, RightMirror = null!, RearMirror = null!;
    public GameObject ExcavatorPanel = null!, CranePanel = null!;

    public GameObject ObjectivePanel = null!;
    public Text ObjectiveTitle = null!, ObjectiveText = null!;
    public Button ObjectiveOk = null!;
    public GameObject HelpPanel = null!;
    public Text HelpText = null!;
    public Button HelpOk = null!;
    public GameObject TrolleyAttachedText = null!;
    public GameObject JobPanel = null!;
    /// <summary>
    /// Starts as an empty list, so buttons can be added or looped over without assigning it first.
    /// </summary>
    public List<Button> JobButtons = new();
    public GameObject BlackOut = null!;

    public GameObject PauseScreen = null!, CompleteScreen = null!, FailScreen = null!;
    public Text CashRewardText = null!, JobBonusText = null!, TotalRewardText = null!, FailReasonText = null!, CompleteNoteText = null!;
    public GameObject RewardRows = null!, JobBonusRow = null!;
    public Button ResumeButton = null!, NextButton = null!;
}
