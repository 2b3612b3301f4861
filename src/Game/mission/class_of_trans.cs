using Engine;

namespace Game;

/// <summary>A list of points that other components look up by the tag of its object.</summary>
public sealed class class_of_trans : Component
{
    public Transform[] trasn = [];
}
