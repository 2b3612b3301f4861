namespace Engine;

/// <summary>A scene as the game names it: its name and its build position.</summary>
public readonly record struct Scene(string Name, int BuildIndex)
{
    public bool IsValid => Name.Length > 0;
}
