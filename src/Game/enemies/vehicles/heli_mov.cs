using System.Globalization;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A free-flying physics helicopter: its engine lifts it less the higher it is, the turn input twists it
/// about its up axis and the forward input pushes it along its nose, and it tilts into its turns. Nothing in
/// the missions sends it input; a scene that flies one sends "forward_backward_values" and
/// "right_left_values". Resting on something (until the first contact ends) it only lifts.
/// </summary>
public sealed class heli_mov : Behaviour, ICollisionReceiver
{
    public const float hard_turn_input = 0.9f;
    public const float hard_turn_force = 10f;
    public const float hard_turn_torque = 5000f;

    public Rigidbody? HelicopterModel;
    public float EffectiveHeight = 100f;
    public float TurnForce = 3f;
    public float intial_turn_force;
    public float ForwardForce = 10f;
    public float ForwardTiltForce = 20f;
    public float TurnTiltForce = 30f;
    public float turnTiltForcePercent = 1.5f;
    public float turnForcePercent = 1.3f;
    public UiText? engine_force_text;

    /// <summary>Input: x turns, y drives forward.</summary>
    public Vector2 hMove;

    public Vector2 hTilt;
    public float hTurn;
    public float factor_y;
    public bool IsOnGround = true;
    public float right_left_val;
    public float forward_backward_val;

    private float _engineForce;

    /// <summary>The engine's force; shown on its text as a whole number.</summary>
    public float EngineForce
    {
        get => _engineForce;
        set
        {
            _engineForce = value;
            if (engine_force_text != null)
                engine_force_text.Text = string.Format(CultureInfo.InvariantCulture, "Engine value [ {0} ] ", (int)value);
        }
    }

    protected override void Start()
    {
        HelicopterModel ??= GetComponent<Rigidbody>();
        intial_turn_force = TurnForce;
    }

    public void forward_backward_values(float value) => forward_backward_val = value;

    public void right_left_values(float value) => right_left_val = value;

    protected override void FixedUpdate()
    {
        if (HelicopterModel == null)
            return;
        float step = Time.FixedDeltaTime;
        // The forward input is the step itself: the helicopter always creeps forward.
        hMove = new Vector2(right_left_val, step);
        lift();
        if (IsOnGround)
            return;
        move(step);
        tilt();
    }

    private void lift()
    {
        float h = Mathf.Clamp01(Transform.Position.Y / EffectiveHeight);
        HelicopterModel!.AddForce(Transform.TransformDirection(Vector3.UnitY) * ((1f - h) * EngineForce * HelicopterModel.Mass));
    }

    private void move(float step)
    {
        Rigidbody body = HelicopterModel!;
        float turn = Mathf.Lerp(hMove.X, hMove.X * (turnTiltForcePercent - MathF.Abs(hMove.Y)), MathF.Max(0f, hMove.Y));
        hTurn = Mathf.Lerp(hTurn, TurnForce * turn, step * TurnForce);
        Vector3 up = Transform.TransformDirection(Vector3.UnitY);
        body.AddTorque(up * (hTurn * body.Mass));
        body.AddForce(Transform.Forward * MathF.Max(0f, ForwardForce * hMove.Y * body.Mass));
        if (MathF.Abs(hMove.X) > hard_turn_input)
        {
            TurnForce = hard_turn_force;
            body.AddTorque(up * (MathF.Sign(hMove.X) * hard_turn_torque));
        }
        else
        {
            TurnForce = intial_turn_force;
        }
    }

    private void tilt()
    {
        float dt = Time.DeltaTime;
        hTilt.X = Mathf.Lerp(hTilt.X, hMove.X * TurnTiltForce, dt);
        hTilt.Y = Mathf.Lerp(hTilt.Y, hMove.Y * ForwardTiltForce, dt);
        Vector3 angles = Transform.LocalEulerAngles;
        if (hMove.Y > 0f)
        {
            Transform.LocalEulerAngles = new Vector3(0f, angles.Y, -hTilt.X);
        }
        else if (hMove.Y < 0f)
        {
            factor_y = Mathf.MoveTowards(factor_y, hMove.Y, 1000f * dt);
            Transform.LocalEulerAngles = new Vector3(-factor_y * ForwardTiltForce, angles.Y, -hTilt.X);
        }
        else if (factor_y != 0f || angles.X != 0f || angles.Z != 0f)
        {
            factor_y = Mathf.MoveTowards(factor_y, 0f, 1.5f * dt);
            if (factor_y == 0f)
                Transform.LocalEulerAngles = new Vector3(Mathf.MoveTowardsAngle(angles.X, 0f, 5f), angles.Y, Mathf.MoveTowardsAngle(angles.Z, 0f, 5f));
        }
    }

    public void OnCollisionEnter(Collision collision) => IsOnGround = true;

    public void OnCollisionExit(Collision collision) => IsOnGround = false;
}
