using System.Numerics;
using Engine;

namespace Game;

/// <summary>Gives the pieces of a wreck a small upward push when it appears.</summary>
public sealed class Destroy_Effect : Behaviour
{
    public GameObject?[] body = [];

    protected override void Start()
    {
        foreach (GameObject? piece in body)
            piece?.GetComponent<Rigidbody>()?.AddForce(Vector3.UnitY * 1f);
    }
}
