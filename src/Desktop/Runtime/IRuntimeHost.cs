using Engine;

namespace Desktop;

/// <summary>What the frame loop runs on: a window with a renderer, sound and input, or nothing at all.</summary>
internal interface IRuntimeHost : IDisposable
{
    int ScreenWidth { get; }
    int ScreenHeight { get; }

    /// <summary>The window was closed.</summary>
    bool CloseRequested { get; }

    /// <summary>Feeds this frame's input to the world; returns the real seconds to step it by.</summary>
    float BeginFrame(World world);

    /// <summary>Draws and shows the world after its step.</summary>
    void Present(World world);

    /// <summary>Draw calls of the last frame shown (none without a window).</summary>
    int DrawCalls { get; }

    /// <summary>Rumbles the gamepad for a moment, where there is one that can.</summary>
    void Rumble(float seconds);

    /// <summary>Puts a line of text on the system clipboard; false where there is none (headless).</summary>
    bool CopyToClipboard(string text);

    /// <summary>Draws the world once more and saves the picture as a PNG.</summary>
    void SaveScreenshot(World world, string path);
}
