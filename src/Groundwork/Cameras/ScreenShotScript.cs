using System.Globalization;
using System.Numerics;

namespace Groundwork.Cameras;

/// <summary>
/// A maker's capture tool for store pictures and trailers, on only with --capture: numbered
/// screenshots in four modes, a picture sequence at a fixed rate, pause, and a free-flying camera.
/// Pictures go to the data folder's Screenshots folder and never overwrite one already there.
/// </summary>
public sealed class ScreenShotScript : Component
{
    public const string ImageNameKey = "ImageName";
    /// <summary>The longest side a capture may have; larger multipliers are reduced to fit.</summary>
    public const int MaxSide = 8192;

    public ScreenshotCaptureType CaptureType = ScreenshotCaptureType.Everything;
    public string ImagePrefix = "Image ";
    public int imageName;
    public int resolutionX = 4;
    public float CurrentTime;
    public bool TakingScreenShots;
    public float VideoRecordingFPS = 12f;
    public bool StartRecording;
    public bool inScreenShot;
    public bool paused;
    public bool AllowMovement;
    public RotationAxes axes = RotationAxes.MouseXAndY;
    public float sensitivityX = 15f, sensitivityY = 15f;
    float minimumY = -60f, maximumY = 60f;
    public float rotationY;
    public float MoveSpeed = 20f;
    /// <summary>The share of <see cref="MoveSpeed"/> and of the look kept while Shift is held.</summary>
    public float FineFactor = 0.1f;
    public float ZoomAmount;
    public float MaxZoom = 100000000f;
    public float ZoomSpeed = 10f;
    public bool LockCurser;
    /// <summary>Where pictures go; empty means the data folder's Screenshots folder.</summary>
    public string Folder = "";
    /// <summary>The camera captured and flown; unset means the scene's main camera.</summary>
    public Camera? captureCamera;

    bool _sequenceFroze, _resumeNextFrame;
    float _loggedTime = float.NaN, _loggedZoom = float.NaN;
    readonly List<Component> _heldStill = new();

    public string ScreenshotFolder => string.IsNullOrEmpty(Folder) ? Path.Combine(DataPaths.DataDirectory, "Screenshots") : Folder;
    Camera? Cam => captureCamera != null && !captureCamera.IsDestroyed ? captureCamera : Camera.Main;

    protected override void Awake()
    {
        imageName = PlayerPrefs.GetInt(ImageNameKey);
        Log.Info($"Capture tool on: {CaptureKeys.Capture} captures ({CaptureType}), {CaptureKeys.NextMode} changes the mode, " +
                 $"{CaptureKeys.StartSequence}/{CaptureKeys.StopSequence} start/stop a sequence, {CaptureKeys.Pause} pauses, {CaptureKeys.Fly} flies (Shift for fine moves); pictures go to {ScreenshotFolder}");
    }

    protected override void Update()
    {
        if (_resumeNextFrame)
        {
            _resumeNextFrame = false;
            if (!paused && StartRecording) Time.TimeScale = 1f;
        }
        if (Input.GetKeyDown(CaptureKeys.Fly)) SetFlying(!AllowMovement);
        if (AllowMovement) MoveCamera();
        if (Input.GetKeyUp(CaptureKeys.Capture)) Capture(CaptureType);
        if (Input.GetKeyDown(CaptureKeys.NextMode))
        {
            CaptureType = (ScreenshotCaptureType)(((int)CaptureType + 1) % 4);
            Log.Info($"Capture mode: {CaptureType}");
        }
        if (Input.GetKeyUp(CaptureKeys.Pause)) TogglePause();

        // Read here rather than in the physics step, which stands still while a frame is shot.
        if (Input.GetKeyUp(CaptureKeys.StartSequence)) StartRecording = true;
        if (Input.GetKeyUp(CaptureKeys.StopSequence)) { StartRecording = false; CancelInvoke(nameof(TakeScreenShot)); }
        if (!StartRecording)
        {
            if (TakingScreenShots && !paused) Time.TimeScale = 1f;
            TakingScreenShots = false;
        }
        else TakingScreenShots = true;

        if (TakingScreenShots)
        {
            CurrentTime += Time.DeltaTime;
            if (CurrentTime != _loggedTime) { _loggedTime = CurrentTime; Log.Info("Current time" + CurrentTime.ToString(CultureInfo.InvariantCulture)); }
            float period = 1f / MathF.Max(0.01f, VideoRecordingFPS);
            if (CurrentTime >= period)
            {
                // Keep the remainder: dropping it would shoot 12 fps at 10 on a 60 Hz screen.
                CurrentTime = MathF.Min(CurrentTime - period, period);
                Time.TimeScale = 0f;
                _sequenceFroze = true;
                Invoke(nameof(TakeScreenShot), 0f);
            }
        }
        if (inScreenShot)
        {
            Log.Info("Out of Screen Shot");
            inScreenShot = false;
        }
    }

    public void Capture(ScreenshotCaptureType type)
    {
        switch (type)
        {
            case ScreenshotCaptureType.Everything: TakeScreenShot(); break;
            case ScreenshotCaptureType.CameraOnly: TakeScreenShotCamera(); break;
            case ScreenshotCaptureType.CameraOnlyTransparent: TakeScreenShotCameraTransparent(); break;
            case ScreenshotCaptureType.HDRPCameraOnlyTransparent: TakeScreenShotHDRPCameraTransparent(); break;
        }
    }

    void TogglePause()
    {
        paused = !paused;
        if (paused) { Log.Info("Pause"); Time.TimeScale = 0f; }
        else { Time.TimeScale = 1f; Log.Info("Resume"); }
    }

    /// <summary>Sets the next picture's number (stored at once) and returns its path; a taken number is skipped, never overwritten.</summary>
    public string NextImagePath(string logLine = "Taking Screen Shot")
    {
        inScreenShot = true;
        Log.Info(logLine);
        var folder = ScreenshotFolder;
        imageName += 1;
        while (File.Exists(Path.Combine(folder, ImagePrefix + imageName.ToString(CultureInfo.InvariantCulture) + ".png"))) imageName += 1;
        PlayerPrefs.SetInt(ImageNameKey, imageName);
        return Path.Combine(folder, ImagePrefix + imageName.ToString(CultureInfo.InvariantCulture) + ".png");
    }

    /// <summary>The size multiplier that keeps the longer side within <see cref="MaxSide"/>.</summary>
    public int Multiplier(int width, int height)
    {
        int wanted = Math.Max(1, resolutionX);
        int fits = Math.Max(1, MaxSide / Math.Max(1, Math.Max(width, height)));
        if (wanted <= fits) return wanted;
        Log.Info($"Capture multiplier {wanted} reduced to {fits}: {width * fits}x{height * fits} is the largest within {MaxSide} pixels");
        return fits;
    }

    public void TakeScreenShot()
    {
        var path = NextImagePath();
        var screen = Camera.ScreenSize;
        int m = Multiplier((int)screen.X, (int)screen.Y);
        Log.Info("Capturing Screen Shot");
        Screenshot.CaptureAtEndOfFrame(path, m);
        Log.Info("Done Screen Shot Capture");
        if (_sequenceFroze)
        {
            // The frame is shot at the end of this one; the next frame carries the time the capture
            // took, so it stays frozen too, and the game runs on after that.
            _sequenceFroze = false;
            _resumeNextFrame = true;
        }
    }

    public void TakeScreenShotCamera()
    {
        var path = NextImagePath();
        var cam = Cam;
        if (cam == null) { Log.Error("No camera to capture"); return; }
        var (w, h) = CaptureSize();
        var target = new RenderTexture(w, h) { Name = "Capture" };
        if (Renderer3D.Current?.RenderNow(cam, target) == true) Screenshot.Capture(target, path);
        else Log.Error($"Camera '{cam.GameObject.Name}' could not be drawn for '{path}'");
    }

    public void TakeScreenShotCameraTransparent()
    {
        var path = NextImagePath();
        var cam = Cam;
        var renderer = Renderer3D.Current;
        if (cam == null || renderer == null) { Log.Error("No camera to capture"); return; }
        var (w, h) = CaptureSize();
        var target = new RenderTexture(w, h) { Name = "Capture" };
        var (clear, background) = (cam.ClearFlags, cam.BackgroundColor);
        byte[]? black = null, white = null;
        try
        {
            cam.ClearFlags = CameraClear.SolidColor;
            cam.BackgroundColor = new Color(0f, 0f, 0f, 1f);
            if (renderer.RenderNow(cam, target)) black = Screenshot.ReadRgba(target);
            cam.BackgroundColor = new Color(1f, 1f, 1f, 1f);
            if (renderer.RenderNow(cam, target)) white = Screenshot.ReadRgba(target);
        }
        finally { (cam.ClearFlags, cam.BackgroundColor) = (clear, background); }
        if (black == null || white == null) { Log.Error($"Camera '{cam.GameObject.Name}' could not be drawn for '{path}'"); return; }
        Screenshot.SavePng(Unmatte(black, white), w, h, path);
    }

    /// <summary>Naming only: the number is used up and no file is written.</summary>
    public void TakeScreenShotHDRPCameraTransparent() => NextImagePath("Taking Screen Shot HDRP");

    /// <summary>
    /// Recovers alpha from the same picture over black and over white: what the background shows
    /// through is what differs. A pixel black over black and white over white is fully transparent.
    /// </summary>
    public static byte[] Unmatte(byte[] overBlack, byte[] overWhite)
    {
        var output = new byte[overBlack.Length];
        for (int i = 0; i + 3 < overBlack.Length; i += 4)
        {
            int alpha = overBlack[i] - overWhite[i] + 255;
            if (alpha <= 0) continue;
            for (int c = 0; c < 3; c++) output[i + c] = (byte)Math.Min(255, overBlack[i + c] * 255 / alpha);
            output[i + 3] = (byte)Math.Min(255, alpha);
        }
        return output;
    }

    (int W, int H) CaptureSize()
    {
        var screen = Camera.ScreenSize;
        int sw = Math.Max(1, (int)screen.X), sh = Math.Max(1, (int)screen.Y);
        int m = Multiplier(sw, sh);
        return (sw * m, sh * m);
    }

    void SetFlying(bool on)
    {
        AllowMovement = on;
        var cam = Cam;
        if (on && cam != null)
        {
            // Whatever steers the camera (chase, orbit) holds still while it flies.
            foreach (var c in cam.GameObject.GetComponents<Component>())
                if (c is not Camera and not CameraBlur and not ScreenShotScript && c.Enabled) { c.Enabled = false; _heldStill.Add(c); }
        }
        else
        {
            foreach (var c in _heldStill) if (!c.IsDestroyed) c.Enabled = true;
            _heldStill.Clear();
        }
        Log.Info(on ? "Camera flight on" : "Camera flight off");
    }

    /// <summary>Flies the camera in real time, so it moves while the game is paused.</summary>
    void MoveCamera()
    {
        var cam = Cam;
        if (cam == null) return;
        var t = cam.Transform;
        float dt = Time.UnscaledDeltaTime;
        var move = Vector3.Zero;
        if (Input.GetKey(CaptureKeys.FlyForward)) move += t.Forward;
        if (Input.GetKey(CaptureKeys.FlyBack)) move -= t.Forward;
        if (Input.GetKey(CaptureKeys.FlyLeft)) move -= t.Right;
        if (Input.GetKey(CaptureKeys.FlyRight)) move += t.Right;
        if (Input.GetKey(CaptureKeys.FlyUp)) move += Vector3.UnitY;
        if (Input.GetKey(CaptureKeys.FlyDown)) move -= Vector3.UnitY;
        float fine = Input.GetKey(CaptureKeys.FineLeft) || Input.GetKey(CaptureKeys.FineRight) ? FineFactor : 1f;
        t.Position += move * MoveSpeed * fine * dt;

        var e = t.LocalEulerAngles;
        float look = Input.GetKey(CaptureKeys.LiftLeft) || Input.GetKey(CaptureKeys.LiftRight) ? 0f : fine;
        float mx = Input.GetAxis("Mouse X") * look, my = Input.GetAxis("Mouse Y") * look;
        switch (axes)
        {
            case RotationAxes.MouseX:
                t.LocalRotation = t.LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, mx * sensitivityX * Mathf.Deg2Rad);
                break;
            case RotationAxes.MouseY:
                rotationY = Math.Clamp(rotationY + my * sensitivityY, minimumY, maximumY);
                t.LocalEulerAngles = new Vector3(-rotationY, e.Y, 0f);
                break;
            default:
                rotationY = Math.Clamp(rotationY + my * sensitivityY, minimumY, maximumY);
                t.LocalEulerAngles = new Vector3(-rotationY, e.Y + mx * sensitivityX, 0f);
                break;
        }

        float s = Input.GetAxis("Mouse ScrollWheel");
        if (s != _loggedZoom) { _loggedZoom = s; Log.Info("Zoom Value " + s.ToString(CultureInfo.InvariantCulture)); }
        if (s != 0f)
        {
            ZoomAmount = Math.Clamp(ZoomAmount + s, -MaxZoom, MaxZoom);
            t.Position += t.Forward * (MathF.Min(MathF.Abs(s), MaxZoom - MathF.Abs(ZoomAmount)) * ZoomSpeed * MathF.Sign(s));
        }
    }

    /// <summary>With --capture: one tool for the whole run, on a kept object, capturing whichever camera is main.</summary>
    public static ScreenShotScript Install()
    {
        var go = new GameObject("ScreenshotTool");
        GameObject.DontDestroyOnLoad(go);
        return go.AddComponent<ScreenShotScript>();
    }
}
