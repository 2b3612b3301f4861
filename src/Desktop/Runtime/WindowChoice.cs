namespace Desktop;

/// <summary>How the window opens, as the command line and the preferences say: 4× multisampling, fullscreen.</summary>
internal readonly record struct WindowChoice(bool Msaa, bool Fullscreen);
