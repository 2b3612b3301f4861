using Engine;

namespace Desktop;

/// <summary>No window, no sound, fixed 1/60 s frames: runs and tests are repeatable and go as fast as they can.</summary>
internal sealed class HeadlessHost : IRuntimeHost
{
    public const float FrameTime = 1f / 60f;

    public HeadlessHost()
    {
        AudioSystem.BackendFactory = static () => new SilentAudioBackend();
    }

    public int ScreenWidth => 1280;
    public int ScreenHeight => 720;
    public bool CloseRequested => false;

    public float BeginFrame(World world) => FrameTime;

    public void Present(World world)
    {
    }

    public int DrawCalls => 0;

    public void Rumble(float seconds)
    {
    }

    public bool CopyToClipboard(string text) => false;

    public void SaveScreenshot(World world, string path) =>
        throw new InvalidOperationException("a headless run draws nothing to save");

    public void Dispose()
    {
    }
}
