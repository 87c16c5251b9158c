using System.Collections;
using System.Globalization;
using Groundwork.Ads;
using Groundwork.Machines;
using Groundwork.UI.Animation;

namespace Groundwork.Mission;

/// <summary>
/// Runs one level of the gameplay scene: picks the level and vehicle from the stored selection,
/// starts the timer, shows the objective, swaps the control panels when the driver gets in,
/// plays the end animation, pays the reward and raises failure.
/// </summary>
public sealed class GameplayController : Component
{
    public static GameplayController? instance;
    static GameplayController() => RuntimeStatics.Register(() => instance = null);

    // Time scales the screens use; delayed calls stand still while they hold.
    public const float ObjectiveTimeScale = 0.00001f;
    public const float HelpTimeScale = 0.0001f;
    public const float FailTimeScale = 0.0001f;
    public const float DialogTimeScale = 0.01f;

    // which control set is live
    public bool isCharacterOn, isTruckOn, isExcavatorOn;
    public bool levelHasTruck, levelHasSmallTruck, levelHasTruckWithoutTrolley, levelHasExcavator;

    public int selectedVehicle;
    /// <summary>The gameplay vehicle the garage's choice stands for, where the level offers one; −1 otherwise.</summary>
    public int garageVehicle = -1;
    public int SelectedLevel;
    int UnlockedLevelsCount;
    int TotalLevels;

    public List<LevelInfo> Levels = new();
    /// <summary>Fixed order: 0 truck, 1 truck without trolley, 2 excavator, 3 small truck.</summary>
    public List<GameObject> Vehicles = new();
    public GameObject? currentVehicle;
    public GameObject? player;

    // panels
    public CanvasGroup? characterCanvas, vehCanvas;
    public GameObject? craneControlBtnsParent, excavatorControlBtnsParent, vehDashBoardBtnsParent;
    public GameObject? missionSelection, BlackOut, GFScreen, PauseScreen, GCScreen;
    public Text? CashReward;
    // the complete screen's other reward lines, and the fail screen's reason
    public Text? JobBonus, TotalReward, FailReason;
    public GameObject? RewardRows, JobBonusRow;
    /// <summary>The complete screen's line in the reward's place when the level pays nothing.</summary>
    public Text? CompleteNote;

    // level props, shown by level index only
    public GameObject? DirtPile, DirtPile1, Barrel, Boxes, Cement, Barrels;

    // mirrors
    public GameObject? mirrors;
    public GameObject? leftmirror, rightmirror, rearmirror;
    public int mirrorMode;
    int rearMirrorCount = 1;

    // links
    public helpText? help;
    public Timer? timer;
    public GameplayScreensHandler? gpScreensHandler;
    public CoinsManager? coins;
    public AudioSource? obj1;

    // scene references the operations here do not use
    public GameObject? characterParent, charactercontroller, trolleys, vehCanvasToDisable, EngineStartButton, MainCam, mainCanvas, TruckControls;

    /// <summary>Set once the level has completed or failed; later outcomes are ignored.</summary>
    public bool LevelEnded { get; private set; }

    public LevelInfo? CurrentLevel => SelectedLevel >= 0 && SelectedLevel < Levels.Count ? Levels[SelectedLevel] : null;

    protected override void Awake()
    {
        PlayerPrefs.SetInt(ProgressKeys.TotalLevels, Levels.Count);
        instance = this;
        gpScreensHandler ??= GameObject.FindObjectOfType<GameplayScreensHandler>();
        coins ??= GameObject.FindObjectOfType<CoinsManager>();

        selectedVehicle = garageVehicle >= 0 ? garageVehicle : PlayerPrefs.GetInt(ProgressKeys.SelectedVehicle);
        SelectedLevel = PlayerPrefs.GetInt(ProgressKeys.SelectedLevel);
        // The job bonus pays for a job taken in this level; one left from an earlier level would
        // otherwise be paid again on every completion.
        if (PlayerPrefs.GetInt(ProgressKeys.LevelReward) != 0) PlayerPrefs.SetInt(ProgressKeys.LevelReward, 0);
        UnlockedLevelsCount = PlayerPrefs.GetInt(ProgressKeys.UnlockedLevelsCount);
        TotalLevels = PlayerPrefs.GetInt(ProgressKeys.TotalLevels);

        if (SelectedLevel < 0 || SelectedLevel >= Levels.Count)
        {
            Log.Error($"Selected level index {SelectedLevel} does not exist; playing {LevelNumbers.Describe(0)}");
            SelectedLevel = 0;
        }

        for (int i = 0; i < Levels.Count; i++)
        {
            var level = Levels[i];
            if (i == SelectedLevel)
            {
                level.LevelItem?.SetActive(true);
                timer?.StartTimer(level.time);
                // The level's own tolerance: one left by an earlier level's job must not carry over.
                // A job chosen in this level replaces it.
                PlayerPrefs.SetInt(ProgressKeys.AllowedCollisions, level.allowedCollisions);
                if (level.hasTruck) levelHasTruck = true;
                if (level.hasSmallTruck) levelHasSmallTruck = true;
                if (level.hasTruckWithoutTrolley) levelHasTruckWithoutTrolley = true;
                if (level.hasExcavator) levelHasExcavator = true;
            }
            else level.LevelItem?.SetActive(false);
        }

        DirtPile?.SetActive(SelectedLevel == 3);
        DirtPile1?.SetActive(SelectedLevel == 6);
        Barrel?.SetActive(SelectedLevel == 8);
        Boxes?.SetActive(SelectedLevel == 10);
        Cement?.SetActive(SelectedLevel == 12);
        Barrels?.SetActive(SelectedLevel == 14);

        PlaceVehicles();
        SetUpControls();
    }

    /// <summary>Levels that start on foot show the walking controls and place the driver; the rest start in the seat.</summary>
    void SetUpControls()
    {
        var level = CurrentLevel;
        bool onFoot = level != null && level.startWithCharacter;
        var driver = charactercontroller ?? GameObject.FindWithTag("character");
        if (driver != null)
        {
            if (onFoot && level!.characterPosition != null)
            {
                driver.Transform.Position = level.characterPosition.Position;
                driver.Transform.Rotation = level.characterPosition.Rotation;
                driver.GetComponent<thirdPersonInput>()?.LookAlong(driver.Transform.Forward);
            }
            driver.SetActive(onFoot);
        }
        isCharacterOn = onFoot;
        isTruckOn = !onFoot;
        SetPanelLive(characterCanvas, onFoot);
        SetPanelLive(vehCanvas, !onFoot);
        FollowWithCamera(!onFoot);
        // A parked vehicle must not answer the walking keys.
        var drive = (FindPlayer() ?? currentVehicle)?.GetComponent<VehicleController>();
        if (drive != null) drive.ControlOn = !onFoot;
    }

    /// <summary>The chase camera follows the vehicle while driving; on foot the walking camera has the view.</summary>
    void FollowWithCamera(bool driving)
    {
        var chase = Camera.Main?.GetComponent<ChaseCamera>();
        if (chase == null) return;
        chase.Enabled = driving;
        if (!driving) return;
        var vehicle = FindPlayer() ?? currentVehicle;
        chase.Target = vehicle?.Transform;
        chase.Snap();
    }

    void PlaceVehicles()
    {
        if (Vehicles.Count > 0 && (selectedVehicle < 0 || selectedVehicle >= Vehicles.Count))
        {
            Log.Error($"Selected vehicle {selectedVehicle} does not exist; using vehicle 0");
            selectedVehicle = 0;
        }
        for (int i = 0; i < Vehicles.Count; i++)
        {
            if (i != selectedVehicle) Vehicles[i].SetActive(false);
            else currentVehicle = Vehicles[i];
        }
        if (levelHasTruck) UseVehicle(0);
        if (levelHasSmallTruck) UseVehicle(3);
        if (levelHasTruckWithoutTrolley) { UseVehicle(1); Log.Error("TruckWithoutTrolley"); }
        if (levelHasExcavator) UseVehicle(2);
        // The chosen vehicle stays only when the level drives it: left standing it would answer the
        // same keys as the level's own machine, roam the site and touch its check points.
        bool[] flagged = { levelHasTruck, levelHasTruckWithoutTrolley, levelHasExcavator, levelHasSmallTruck };
        if (flagged.Any(f => f) && selectedVehicle >= 0 && selectedVehicle < Math.Min(flagged.Length, Vehicles.Count) && !flagged[selectedVehicle])
            Vehicles[selectedVehicle].SetActive(false);
    }

    void UseVehicle(int index)
    {
        if (index >= Vehicles.Count) { Log.Error($"The vehicle list has no vehicle {index}"); return; }
        var v = Vehicles[index];
        v.SetActive(true);
        currentVehicle = v;
        var at = CurrentLevel?.PlayerPosition;
        if (at != null)
        {
            v.Transform.Position = at.Position;
            v.Transform.Rotation = at.Rotation;
        }
    }

    protected override void Start()
    {
        Invoke(nameof(DisplayObjective), 1f);
        changeHouse.instance?.changehouse();
        FindPlayer();
        if (player == null) return;
        if (HasComponentNamed(player, "excavatorController"))
        {
            excavatorControlBtnsParent?.SetActive(true);
            vehDashBoardBtnsParent?.SetActive(false);
        }
        else if (HasComponentNamed(player, "craneController"))
        {
            craneControlBtnsParent?.SetActive(true);
            vehDashBoardBtnsParent?.SetActive(false);
        }
    }

    /// <summary>The last object tagged "Player" that carries a vehicle controller.</summary>
    public GameObject? FindPlayer()
    {
        foreach (var go in GameObject.FindGameObjectsWithTag("Player"))
            if (go.GetComponent<VehicleController>() != null) player = go;
        return player;
    }

    // The machine controllers live with their own subsystems; the scene only needs to know which one is aboard.
    static bool HasComponentNamed(GameObject go, string typeName)
    {
        foreach (var c in go.Components) if (c.GetType().Name == typeName) return true;
        return false;
    }

    /// <summary>
    /// An Enter (or the pad's A) pressed while the objective is still on its way brings the card up at once, so
    /// the press is not lost; the card then waits for its own Enter, so the objective is read.
    /// </summary>
    protected override void Update()
    {
        if (!IsInvoking(nameof(DisplayObjective))) return;
        if (!Input.GetKeyDown(KeyCode.Enter) && !Input.GetKeyDown(KeyCode.KeypadEnter) && !Input.GetPadButtonDown(GamepadButton.A)) return;
        CancelInvoke(nameof(DisplayObjective));
        DisplayObjective();
    }

    /// <summary>The frame the card came up on: a key that brought it up does not also close it.</summary>
    public long ObjectiveShownFrame { get; private set; } = -1;

    public void DisplayObjective()
    {
        ObjectiveShownFrame = Time.FrameCount;
        Time.TimeScale = ObjectiveTimeScale;
        UIMotion.Open(missionSelection);
        if (obj1 != null) StartCoroutine(PlayObjectiveVoice());
    }

    IEnumerator PlayObjectiveVoice()
    {
        yield return new WaitForSecondsRealtime(1f);
        obj1?.Play();
    }

    public void Ok_Objective() => Time.TimeScale = 1f;

    // ---- getting in ----
    public void getInCar() => GetIn("Follow the arrow to take the truck to the required location");

    public void getInExcavator() => GetIn("Follow the arrow to park the excavator");

    void GetIn(string helpMessage)
    {
        if (vehCanvas != null) vehCanvas.Alpha = 1f;
        SetPanelLive(vehCanvas, true);
        SetPanelLive(characterCanvas, false);
        FindPlayer();
        player?.GetComponent<getInCar>()?.getincar();
        var drive = player?.GetComponent<VehicleController>();
        if (drive != null) drive.ControlOn = true;
        CurrentLevel?.LevelItem?.GetComponent<secondWayPointControllerHolder>()?.secondWayPoint?.SetActive(true);
        // The door arrows have done their job.
        foreach (var a in help?.arrows ?? new List<GameObject>()) a?.SetActive(false);
        help?.show(helpMessage);
        FollowWithCamera(true);
        isCharacterOn = false;
        isTruckOn = true;
    }

    /// <summary>A hidden panel must not take key presses or clicks either.</summary>
    static void SetPanelLive(CanvasGroup? panel, bool live)
    {
        if (panel == null) return;
        panel.Alpha = live ? 1f : 0f;
        panel.Interactable = live;
        panel.BlocksRaycasts = live;
    }

    // ---- end of the level ----
    public void endAnim()
    {
        var anim = player?.GetComponent<Animator>();
        if (player == null || anim == null) { LevelComplete(); return; }
        BlackOut?.SetActive(true);
        CurrentLevel?.animCam?.GameObject.SetActive(true);
        // The closing shot is watched, not driven: the controls leave the screen under the letterbox.
        SetPanelLive(vehCanvas, false);
        SetPanelLive(characterCanvas, false);
        string? state = selectedVehicle switch
        {
            0 => "deloadDirt3",
            1 => "deloadDirt4",
            2 => "deloadDirt5",
            3 => "deloadDirt2",
            4 => "deloadDirt5",
            _ => null,
        };
        if (state != null) anim.Play(state);
        var body = player.GetComponent<Rigidbody>();
        if (body != null) body.IsKinematic = true;
        var at = CurrentLevel?.endAnimTruckPos;
        if (at != null)
        {
            player.Transform.Position = at.Position;
            player.Transform.Rotation = at.Rotation;
        }
        Invoke(nameof(LevelComplete), 3f);
    }

    /// <summary>
    /// The level's end is reached and its completion is on its way (an end delay, an animation):
    /// the clock stops, so the last seconds cannot fail a finished level.
    /// </summary>
    public void FinishReached()
    {
        if (LevelEnded) return;
        timer?.StopTimer();
    }

    public void LevelComplete()
    {
        // A bounce on the finish schedules two completions; the reward is paid once.
        if (LevelEnded) { Log.Info("Level already ended; completion ignored"); return; }
        LevelEnded = true;
        timer?.StopTimer();
        GameplayScreensHandler.LevelDidCompleted();
        int reward = CurrentLevel?.CashReward ?? 0;
        int bonus = PlayerPrefs.GetInt(ProgressKeys.LevelReward);
        ShowReward(reward, bonus);
        ProgressKeys.AddCoins(reward);
        ProgressKeys.AddCoins(bonus);
        coins?.RefreshCoins();
        if (isTruckOn) SetPanelLive(vehCanvas, false);
        else if (isCharacterOn) SetPanelLive(characterCanvas, false);
        Report(LevelEnd.Complete);
    }

    /// <summary>The complete screen's lines: the level's reward, the job bonus and their sum, which is what is paid.</summary>
    void ShowReward(int reward, int bonus)
    {
        if (CashReward != null) CashReward.Value = Coins(reward);
        if (JobBonus != null) JobBonus.Value = "+" + Coins(bonus);
        JobBonusRow?.SetActive(bonus != 0);
        if (TotalReward != null) TotalReward.Value = Coins(reward + bonus);
        RewardRows?.SetActive(reward + bonus != 0);
        ShowNote(reward + bonus == 0);
    }

    /// <summary>The level's name and what was done in it, where the reward would stand.</summary>
    void ShowNote(bool on)
    {
        if (CompleteNote == null) return;
        CompleteNote.Value = CurrentLevel == null ? "" : CurrentLevel.CompleteNote.Length > 0 ? CurrentLevel.Title + "\n" + CurrentLevel.CompleteNote : CurrentLevel.Title;
        CompleteNote.GameObject.SetActive(on && CompleteNote.Value.Length > 0);
    }

    // Plain digits, as the coin counters show them.
    static string Coins(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>Fails the level, telling why from the timer and the cargo count.</summary>
    public void LevelFailed() => LevelFailed(timer != null && timer.TimedOut ? FailCause.TimeUp : CargoDownTooOften() ? FailCause.TooManyHits : FailCause.Other);

    static bool CargoDownTooOften() =>
        PlayerPrefs.GetInt(ProgressKeys.GroundCollision) > PlayerPrefs.GetInt(ProgressKeys.AllowedCollisions);

    public void LevelFailed(FailCause cause)
    {
        if (LevelEnded) { Log.Info("Level already ended; failure ignored"); return; }
        LevelEnded = true;
        if (FailReason != null) FailReason.Value = LevelResult.FailText(cause);
        Log.Info($"{LevelNumbers.Describe(SelectedLevel)} failed: {cause}");
        GFScreen?.SetActive(true);
        Time.TimeScale = FailTimeScale;
        AdInitializer.ShowGameFaillScreenAdd();
        Report(cause == FailCause.TimeUp ? LevelEnd.Timeout : LevelEnd.Failed);
    }

    void Report(LevelEnd end)
    {
        float seconds = 0f;
        if (timer != null && CurrentLevel != null) seconds = MathF.Max(0f, (CurrentLevel.time - MathF.Max(0f, timer.CurrentTime)) / 60f);
        var result = new LevelResult(SelectedLevel, end, seconds, ProgressKeys.Coins);
        // The line reports the reward as saved, so it waits for the frame's commit.
        PlayerPrefs.Store.AfterNextSave(notSaved => Log.Info(result.LogLineWithSave(notSaved)));
        LevelOutcome.Report(result);
    }

    public void LevelCompleted()
    {
        // This path pays nothing, so the complete screen shows no reward (unless a paid completion came first).
        if (!LevelEnded) { RewardRows?.SetActive(false); ShowNote(true); }
        GameplayScreensHandler.LevelDidCompleted();
        // No reward on this path, but the end of the level is announced like any other.
        if (LevelEnded) return;
        LevelEnded = true;
        Report(LevelEnd.Complete);
    }

    // ---- mirrors ----
    public void changeRearMirror()
    {
        if (rearMirrorCount == 1) { mirrors?.SetActive(true); rearMirrorCount = 0; }
        else { mirrors?.SetActive(false); rearMirrorCount = 1; }
    }

    public void changeCarMirror()
    {
        mirrorMode = mirrorMode >= 5 ? 0 : mirrorMode + 1;
        bool left = mirrorMode is 2 or 4 or 5, right = mirrorMode is 3 or 4 or 5, rear = mirrorMode is 1 or 5;
        leftmirror?.SetActive(left);
        rightmirror?.SetActive(right);
        rearmirror?.SetActive(rear);
    }

    // ---- screen buttons ----
    public void PauseButtonPressed()
    {
        if (LevelEnded) return;
        Handler?.PauseButtonPressed();
        if (isTruckOn) SetPanelLive(vehCanvas, false);
        else if (isCharacterOn) SetPanelLive(characterCanvas, false);
        SetAsideForPause();
    }

    public void ResumeButtonPressed()
    {
        if (LevelEnded) return;
        Handler?.ResumeButtonPressed();
        if (isTruckOn) SetPanelLive(vehCanvas, true);
        else if (isCharacterOn) SetPanelLive(characterCanvas, true);
        BringBackAfterPause();
    }

    // The objective and tip cards step aside while the pause screen shows, so no card peeks out
    // from under it, and come back as they were on resume.
    readonly List<GameObject> _setAside = new();

    void SetAsideForPause()
    {
        if (!UIMotion.IsOpen(PauseScreen)) return;
        foreach (var card in new[] { missionSelection, help?.helpScreen })
            if (card != null && UIMotion.IsOpen(card) && !_setAside.Contains(card))
            {
                card.SetActive(false);
                _setAside.Add(card);
            }
    }

    void BringBackAfterPause()
    {
        foreach (var card in _setAside) UIMotion.Open(card);
        // The tip holds the world still until its OK, as it did before the pause.
        if (help?.helpScreen is { } tip && _setAside.Contains(tip)) Time.TimeScale = HelpTimeScale;
        _setAside.Clear();
    }

    public void RestartButtonPressed() => Handler?.RestartButtonPressed();
    public void HomeButtonPressed() => Handler?.HomeButtonPressed();
    public void NextButtonPressed() => Handler?.NextLevelButtonPressed();

    GameplayScreensHandler? Handler => gpScreensHandler ??= GameplayScreensHandler.Instance;

    // Messages and buttons that have nothing to do here.
    public void TimesUp() { }
    public void MapButtonPressed() { }
    public void ResetButtonPressed() { }
    public void turnOffBanner() { }
    public void Disable_SmoothFollow() { }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
