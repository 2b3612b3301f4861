using Engine;

namespace Game;

/// <summary>A list of point lists; route number i is entry i (soldiers pick theirs by spawn index).</summary>
public sealed class array_class_of_trans : Component
{
    public class_of_trans[] class_of_trans_array = [];
}
