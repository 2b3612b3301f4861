using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The scope sway of the gun camera rig: a slow random drift while zoomed, the kick of each shot, a gun-view
/// camera that can be switched off, and a head bob of the view camera. The player never walks in this game
/// (the platform carries the rig), so the bob always settles at its resting lift.
/// </summary>
public sealed class FPSController : Behaviour
{
    public Camera? FPSCamera;

    /// <summary>The object that is turned; this component's own object when unset.</summary>
    public Transform? FPSmain;

    /// <summary>The camera that draws the gun model.</summary>
    public Camera? GunView;

    public float sensitivityXMult = 1f;
    public float sensitivityYMult = 1f;
    public float sensitivityX = 15f;
    public float sensitivityY = 15f;
    public float minimumX = -360f;
    public float maximumX = 360f;
    public float minimumY = -60f;
    public float maximumY = 60f;
    public float delayMouse = 3f;
    public float noiseX = 0.1f;
    public float noiseY = 0.1f;
    public bool Noise;
    public float breathHolderValtarget = 1f;
    public float breathHolderVal = 1f;
    public float stunY;
    public Vector2 mouseDirection;
    public float rotationX, rotationY, rotationXtemp, rotationYtemp;
    public float noisedeltaX, noisedeltaY;
    public Quaternion originalRotation = Quaternion.Identity;

    /// <summary>Roll kick of the view camera (the bolt cycle sets it); eases back to zero.</summary>
    public Vector3 localCameraRotationOffset;

    /// <summary>Change of the turned object's orientation (Euler degrees) in the last frame, for the gun model's sway.</summary>
    public Vector3 rotationDif;

    /// <summary>Change of the turned object's local position in the last frame.</summary>
    public Vector3 direction;

    /// <summary>Height of the head bob's resting place above the camera's own (0.3 × amplitude 1 × cos 0).</summary>
    public const float rest_lift = 0.3f;

    private Vector3 cameraRestPosition;
    private Vector3 cameraRestAngles;
    private Quaternion lastRotation = Quaternion.Identity;
    private Vector3 lastPosition;

    private Transform Turned => FPSmain ?? Transform;

    protected override void Start()
    {
        originalRotation = Turned.LocalRotation;
        lastRotation = Turned.LocalRotation;
        lastPosition = Turned.LocalPosition;
        if (FPSCamera != null)
        {
            cameraRestPosition = FPSCamera.Transform.LocalPosition;
            cameraRestAngles = Quat.ToEuler(FPSCamera.Transform.LocalRotation);
        }
    }

    protected override void Update()
    {
        stunY += (0f - stunY) / 20f;
        if (Noise)
        {
            float t = Time.TimeSinceLevelLoad;
            noisedeltaX = look_tremor.step(noisedeltaX, noiseX, MathF.Cos(t));
            noisedeltaY = look_tremor.step(noisedeltaY, noiseY, MathF.Sin(t));
        }
        else
        {
            noisedeltaX = noisedeltaY = 0f;
        }
        rotationXtemp += (mouseDirection.X * sensitivityX * sensitivityXMult) + (noisedeltaX * breathHolderVal);
        rotationYtemp += (mouseDirection.Y * sensitivityY * sensitivityYMult) + (noisedeltaY * breathHolderVal);
        float scale = Time.TimeScale;
        rotationX += scale * (rotationXtemp - rotationX) / delayMouse;
        rotationY += scale * (rotationYtemp - rotationY) / delayMouse;
        if (rotationX >= 360f || rotationX <= -360f)
            rotationX = rotationXtemp = 0f;
        rotationX = Mathf.Clamp(wrap(rotationX), minimumX, maximumX);
        rotationY = Mathf.Clamp(wrap(rotationY), minimumY, maximumY);
        rotationYtemp = Mathf.Clamp(wrap(rotationYtemp), minimumY, maximumY);

        Transform turned = Turned;
        turned.LocalRotation = originalRotation
            * Quat.AngleAxis(rotationX, Vector3.UnitY)
            * Quat.AngleAxis(rotationY + stunY, -Vector3.UnitX);
        breathHolderVal += (breathHolderValtarget - breathHolderVal) / 10f;

        rotationDif = signed(Quat.ToEuler(Quaternion.Inverse(lastRotation) * turned.LocalRotation));
        direction = turned.LocalPosition - lastPosition;
        lastRotation = turned.LocalRotation;
        lastPosition = turned.LocalPosition;
    }

    protected override void FixedUpdate()
    {
        if (camera_lookat.can_move || FPSCamera == null)
            return;
        float step = 3f * Time.DeltaTime;
        localCameraRotationOffset = Vector3.Lerp(localCameraRotationOffset, Vector3.Zero, Mathf.Clamp01(step));
        // Nothing walks the rig (the platform carries it), so the bob stays at rest: amplitude 1, frequency 0,
        // which leaves the camera 0.3 above its resting place.
        Vector3 bobbed = cameraRestPosition + new Vector3(0f, rest_lift, 0f);
        Transform cam = FPSCamera.Transform;
        cam.LocalPosition = Mathf.Lerp(cam.LocalPosition, bobbed, step);
        cam.LocalRotation = Quat.Slerp(cam.LocalRotation, Quat.Euler(cameraRestAngles + localCameraRotationOffset), step);
    }

    /// <summary>Shows or hides the gun model by switching its camera.</summary>
    public void HideGun(bool visible)
    {
        if (GunView != null)
            GunView.Enabled = visible;
    }

    // Into (-360, 360]: one turn added or taken off.
    private static float wrap(float angle) => angle <= -360f ? angle + 360f : angle > 360f ? angle - 360f : angle;

    private static Vector3 signed(Vector3 euler) => new(half(euler.X), half(euler.Y), half(euler.Z));

    private static float half(float a) => a > 180f ? a - 360f : a;
}
