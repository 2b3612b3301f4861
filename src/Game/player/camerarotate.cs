using Engine;

namespace Game;

/// <summary>
/// Desktop mouse pitch for a camera: the vertical mouse motion tips the view up and down within ±70°, slower
/// while the aim button (the right mouse button) is held; a shot's recoil kicks it up.
/// </summary>
public sealed class camerarotate : Behaviour
{
    /// <summary>The aim button: the right mouse button.</summary>
    public const int aim_button = 1;

    public float aimSens = 2f;
    public float normalSens = 6f;
    public float rotationY;
    public float smooth = 0.5f;
    public float speed = 1f;
    public float minimumY = -70f;
    public float maximumY = 70f;

    protected override void Update()
    {
        InputState input = GameObject.World.Input;
        float sensitivity = input.GetMouseButton(aim_button) ? aimSens : normalSens;
        rotationY += input.MouseDelta.Y * sensitivity * smooth * Time.DeltaTime * speed;
        rotationY = Mathf.Clamp(rotationY, minimumY, maximumY);
        Transform.LocalEulerAngles = new System.Numerics.Vector3(-rotationY, Transform.LocalEulerAngles.Y, 0f);
    }

    public void dorecoil(float recoil) => rotationY += Time.DeltaTime * recoil * 20f;
}
