using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine;
using Game;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// The game in a window: a resizable 1280 × 720 Raylib window with vsync at 60 frames per second (or
/// uncapped), the renderer and the UI on top, sound through the device (silent without one), input from
/// mouse, keyboard and gamepad. F11 toggles fullscreen, F12 saves a screenshot into the data folder.
/// </summary>
internal sealed unsafe class WindowHost : IRuntimeHost, IDisplaySettings
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    /// <summary>The preference that remembers the graphics renderer's name for the next start.</summary>
    public const string RendererKey = "desktop_gl_renderer";

    /// <summary>Where the loading panel's caption stands: its centre this far above the bottom, at the panels' reference height.</summary>
    private const float LoadingCaptionHeight = 108f;

    private static string? glRenderer;

    private readonly string dataDir;
    private readonly TextureCache textures = new();
    private readonly FontLibrary fonts;
    private readonly SceneRenderer renderer;
    private readonly UiRenderer ui;
    private readonly RaylibAudioBackend? audio;
    private DesktopInput? input;
    private bool screenshotKey;
    private bool compactAfterScenePass;

    private WindowHost(LaunchOptions options, WindowChoice choice, string dataDir, Task<(FontFile?, FontFile?)> fontFiles, RaylibAudioBackend? audio)
    {
        this.dataDir = dataDir;
        this.audio = audio;
        Raylib.SetWindowMinSize(640, 360);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(options.Uncapped ? 0 : 60);
        if (choice.Fullscreen)
            ToggleFullscreen();
        fonts = new FontLibrary(fontFiles.GetAwaiter().GetResult());
        renderer = new SceneRenderer(textures);
        ui = new UiRenderer(fonts, textures);
    }

    /// <summary>False (with the log line) where no window can open: Linux without a display.</summary>
    public static bool DisplayPresent()
    {
        // Raylib 5.5 crashes inside InitWindow when its platform layer cannot start, so a missing display is caught first.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Log.Info("error: no window could be opened: no display (DISPLAY and WAYLAND_DISPLAY are unset); --headless runs without one");
            return false;
        }
        return true;
    }

    /// <summary>
    /// What the window takes from the preferences, read before it opens: the world is built on another thread
    /// while it opens, so the opening itself reads and writes no game state.
    /// </summary>
    public static WindowChoice Choose(LaunchOptions options)
    {
        // Multisampling is chosen when the window is made, before the renderer can be asked its name, so
        // "auto" goes by the renderer this data folder saw last time, or by a guess on the first start; a
        // wrong guess is set right at the next start. (Opening a second window to correct it at once is not
        // safe: GLFW cannot always reach the display again straight after closing it.)
        string seen = PlayerPrefs.GetString(RendererKey, "");
        // The player's choice in the settings stands unless the command line says otherwise.
        bool msaa = options.Msaa switch
        {
            MsaaSetting.On => true,
            MsaaSetting.Off => false,
            _ => player_settings.antialias ?? (seen.Length > 0 ? !SoftwareRenderer.Is(seen) : !SoftwareRenderer.Likely()),
        };
        return new WindowChoice(msaa, options.Fullscreen || player_settings.fullscreen);
    }

    /// <summary>
    /// Opens the sound device (or logs that there is none) and makes it the backend of the worlds made from now
    /// on; the window opened next owns it.
    /// </summary>
    public static RaylibAudioBackend? OpenAudio()
    {
        // Raylib's messages go to the log from its first call (standard output carries only the exit line).
        Raylib.SetTraceLogCallback(&OnRaylibLog);
        RaylibAudioBackend? device = RaylibAudioBackend.TryOpen();
        if (device == null)
            Log.Info("no sound device: running silent");
        AudioSystem.BackendFactory = device != null ? () => device : static () => new SilentAudioBackend();
        return device;
    }

    /// <summary>Opens the window in one go (benchmarks): the choice, the sound, the fonts, the window and its settings.</summary>
    public static WindowHost? TryOpen(LaunchOptions options, string dataDir)
    {
        if (!DisplayPresent())
            return null;
        WindowChoice choice = Choose(options);
        WindowHost? host = TryOpen(options, choice, dataDir, FontLocator.FindBoth(), OpenAudio());
        host?.Attach();
        return host;
    }

    /// <summary>
    /// Opens the window as <paramref name="choice"/> says and takes over <paramref name="audio"/> (from
    /// <see cref="OpenAudio"/>, called first), or logs why it cannot and returns null (no OpenGL 3.3) with the
    /// sound device closed. It touches nothing but Raylib and its own objects, so a world may be built meanwhile;
    /// <see cref="Attach"/> follows once it is.
    /// </summary>
    public static WindowHost? TryOpen(LaunchOptions options, WindowChoice choice, string dataDir, Task<(FontFile?, FontFile?)> fontFiles, RaylibAudioBackend? audio)
    {
        if (!Open(options, choice.Msaa))
        {
            audio?.Dispose();
            return null;
        }
        Log.Info("renderer: " + (glRenderer ?? "unknown") + ", multisampling " + (choice.Msaa ? "4x" : "off"));
        return new WindowHost(options, choice, dataDir, fontFiles, audio);
    }

    /// <summary>
    /// The heap is compacted once more after the next frame's scene pass, before its UI is drawn: a scene's first
    /// pass puts its meshes on the GPU, and its garbage (the welder's lists grown for them; level 18: 10 MB of heap
    /// where 27 were before) is handed back before the UI's first draw makes Mesa's own, so the two never add up.
    /// </summary>
    public void CompactAfterNextScenePass() => compactAfterScenePass = true;

    /// <summary>Remembers the renderer's name for the next start and gives the settings their display switch.</summary>
    public void Attach()
    {
        if (glRenderer != null)
            PlayerPrefs.SetString(RendererKey, glRenderer);
        player_settings.display = this;
    }

    // Raylib saves a capture of its own on every F12 press (it cannot be switched off) into the folder that
    // was current when the window opened. That folder is a scratch one for the moment of opening, so the
    // captures do not litter the player's working folder; the game's own F12 screenshot goes to the data folder.
    private static void OpenOutsideTheWorkingFolder()
    {
        string working = Directory.GetCurrentDirectory();
        try
        {
            string scratch = Path.Combine(Path.GetTempPath(), "sniper-strike-raylib");
            Directory.CreateDirectory(scratch);
            Directory.SetCurrentDirectory(scratch);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info("raylib's own F12 captures go to the working folder: " + e.Message);
        }
        try
        {
            Raylib.InitWindow(DefaultWidth, DefaultHeight, "Sniper Strike");
        }
        finally
        {
            Directory.SetCurrentDirectory(working);
        }
    }

    private static bool Open(LaunchOptions options, bool msaa)
    {
        ConfigFlags flags = ConfigFlags.ResizableWindow;
        if (msaa)
            flags |= ConfigFlags.Msaa4xHint;
        if (!options.Uncapped)
            flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        OpenOutsideTheWorkingFolder();
        if (Raylib.IsWindowReady())
        {
            FitToMonitor();
            return true;
        }
        Log.Info("error: no window could be opened (no OpenGL 3.3 display); --headless runs without one");
        return false;
    }

    public int ScreenWidth => Raylib.GetScreenWidth();
    public int ScreenHeight => Raylib.GetScreenHeight();
    public bool CloseRequested => Raylib.WindowShouldClose();

    public SceneRenderer Renderer => renderer;

    public int DrawCalls => renderer.DrawCalls;

    public void Rumble(float seconds)
    {
        if (Raylib.IsGamepadAvailable(0))
            Raylib.SetGamepadVibration(0, 1f, 1f, seconds);
    }

    public bool CopyToClipboard(string text)
    {
        Raylib.SetClipboardText(text);
        return true;
    }

    public float BeginFrame(World world)
    {
        input ??= new DesktopInput(world);
        if (Raylib.IsKeyPressed(KeyboardKey.F11))
            player_settings.fullscreen = !Raylib.IsWindowFullscreen();
        screenshotKey |= Raylib.IsKeyPressed(KeyboardKey.F12);
        float dt = Raylib.GetFrameTime();
        input.Poll(world, dt);
        return dt;
    }

    public void Present(World world)
    {
        DesktopInput.ApplyActions(world);
        Raylib.BeginDrawing();
        Draw(world);
        if (screenshotKey)
        {
            screenshotKey = false;
            string folder = Path.Combine(dataDir, "screenshots");
            // Milliseconds in the name, so two presses within a second keep both pictures.
            Capture(Path.Combine(folder, "shot-" + DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", System.Globalization.CultureInfo.InvariantCulture) + ".png"));
        }
        Raylib.EndDrawing();
    }

    /// <summary>
    /// A frame of the loading screen shown before a mission (black, its caption where the panel's stands at
    /// the window's height), drawn while the mission is built elsewhere.
    /// </summary>
    public void ShowLoading(string caption)
    {
        float scale = Raylib.GetScreenHeight() / panel_style.reference_height;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        fonts.Refresh();
        ui.DrawCaption(caption, panel_style.body_size * scale, new Vector2(Raylib.GetScreenWidth() * 0.5f, Raylib.GetScreenHeight() - (LoadingCaptionHeight * scale)), Raylib_cs.Color.White);
        Raylib.EndDrawing();
    }

    public void SaveScreenshot(World world, string path)
    {
        Raylib.BeginDrawing();
        Draw(world);
        Capture(path);
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        renderer.Dispose();
        fonts.Dispose();
        textures.Dispose();
        audio?.Dispose();
        AudioSystem.BackendFactory = static () => new SilentAudioBackend();
        Raylib.CloseWindow();
    }

    private void Draw(World world)
    {
        fonts.Refresh();
        renderer.Draw(world);
        // The software renderer's threads start on the 3D view while this one builds the HUD.
        GlFlush.Now();
        if (compactAfterScenePass)
        {
            compactAfterScenePass = false;
            HeapCompaction.Run();
        }
        ui.Draw(world);
    }

    // Reads the back buffer before it is shown, so the file holds exactly this frame. A folder that
    // cannot be made is one log line, like a file that cannot be written.
    private static void Capture(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info("screenshot failed: " + path + " (" + e.Message + ")");
            return;
        }
        Image shot = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(shot, path);
        Raylib.UnloadImage(shot);
        Log.Info(ok ? "screenshot saved: " + path : "screenshot failed: " + path);
    }

    public bool is_fullscreen => Raylib.IsWindowFullscreen();

    /// <summary>The settings' fullscreen switch.</summary>
    public void set_fullscreen(bool on)
    {
        if (on != Raylib.IsWindowFullscreen())
            ToggleFullscreen();
    }

    // Fullscreen at the monitor's size; back in a window at the default size that fits the monitor.
    private static void ToggleFullscreen()
    {
        if (!Raylib.IsWindowFullscreen())
        {
            int monitor = Raylib.GetCurrentMonitor();
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            Raylib.ToggleFullscreen();
        }
        else
        {
            Raylib.ToggleFullscreen();
            FitToMonitor();
        }
    }

    // The window at its default size, or smaller where the monitor is (1024 x 768 gets 1024 x 576).
    private static void FitToMonitor()
    {
        int monitor = Raylib.GetCurrentMonitor();
        (int width, int height) = WindowedSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        Raylib.SetWindowSize(width, height);
    }

    /// <summary>The default 16:9 window, scaled down to fit a monitor smaller than it; the default when the monitor is unknown.</summary>
    internal static (int Width, int Height) WindowedSize(int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0)
            return (DefaultWidth, DefaultHeight);
        float scale = MathF.Min(1f, MathF.Min((float)monitorWidth / DefaultWidth, (float)monitorHeight / DefaultHeight));
        return ((int)(DefaultWidth * scale), (int)(DefaultHeight * scale));
    }

    // Raylib's own messages go to the engine log (standard error and the log file), warnings and worse only:
    // standard output carries nothing but the exit line.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnRaylibLog(int level, sbyte* text, sbyte* args)
    {
        if (level >= (int)TraceLogLevel.Warning)
        {
            Log.Info("raylib: " + Logging.GetLogMessage((IntPtr)text, (IntPtr)args));
            return;
        }
        // The one information line read: the renderer's name, which picks the multisampling.
        if (level != (int)TraceLogLevel.Info || glRenderer != null)
            return;
        string format = new(text);
        int at = format.IndexOf("Renderer:", StringComparison.Ordinal);
        if (at >= 0)
            glRenderer = Logging.GetLogMessage((IntPtr)text, (IntPtr)args)[(at + "Renderer:".Length)..].Trim();
    }
}
