namespace Desktop;

/// <summary>The window's 4× multisampling: chosen by the renderer (off on a software one), or forced.</summary>
internal enum MsaaSetting
{
    Auto,
    On,
    Off,
}
