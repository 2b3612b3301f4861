namespace Game;

/// <summary>The kind of machine the host says it runs on. (The engine's platform services are <c>Engine.Platform</c>.)</summary>
public enum Platform
{
    Android = 0,
    Ios = 1,
    WebGL = 2,
    Ohmo = 3,
    Rpk = 4,
    Ohter = 5,
    Pc = 6,
    Null = 7,
}
