using Engine;

namespace Game;

/// <summary>
/// The gun holder on the player object: knows the player's guns in slot order, shows the chosen one and
/// forwards zoom, fire, reload and switch requests to the gun in hand. Slots: 0 the rocket launcher, 1–5
/// the shop's weapons by weapon number, and the grenade thrower last (see README.md).
/// </summary>
public sealed class GunHanddle : Behaviour
{
    public Camera? FPScamera;
    public Gun[] Guns = [];
    public int GunIndex;
    public Gun? CurrentGun;

    /// <summary>The weapon chosen in the shop, taken when the holder starts.</summary>
    public int temp;

    protected override void Start()
    {
        if (Guns.Length == 0)
            Guns = GameObject.GetComponentsInChildren<Gun>(includeInactive: true);
        foreach (Gun gun in Guns)
        {
            gun.NormalCamera = FPScamera;
            if (FPScamera != null)
                gun.fovTemp = FPScamera.FieldOfView;
        }
        temp = game_data.mInstance.ist_weapon_no;
        SwitchGun(temp);
    }

    public void Zoom() => CurrentGun?.Zoom();

    public void Shoot() => CurrentGun?.Shoot();

    public void Reload() => CurrentGun?.Reload();

    public void ZoomAdjust(int delta) => CurrentGun?.ZoomDelta(delta);

    /// <summary>Steadies (or shakes) the scope: the breath factor the sway eases towards.</summary>
    public void HoldBreath(int factor)
    {
        if (CurrentGun?.FPSmotor != null)
            CurrentGun.FPSmotor.breathHolderValtarget = factor;
    }

    /// <summary>Shows the gun of a slot and hides every other; a slot out of range leaves all hidden.</summary>
    public void SwitchGun(int index)
    {
        if (FPScamera == null || !FPScamera.IsActiveAndEnabled)
            return;
        foreach (Gun gun in Guns)
            gun.SetActive(false);
        if (index < 0 || index >= Guns.Length)
            return;
        GunIndex = index;
        CurrentGun = Guns[index];
        CurrentGun.SetActive(true);
    }

    /// <summary>Between the rocket launcher (slot 0) and the chosen weapon; during the tutorial, to the gun its lesson asks for.</summary>
    public void SwitchGun()
    {
        if (Guns.Length == 0)
            return;
        if (tutorial.is_tut_running)
        {
            SwitchGun(tutorial.slot_after_switch(tutorial.step));
            return;
        }
        int chosen = game_data.mInstance.ist_weapon_no;
        if (Guns[0].GameObject.ActiveSelf)
            SwitchGun(chosen);
        else if (chosen >= 0 && chosen < Guns.Length && Guns[chosen].GameObject.ActiveSelf)
            SwitchGun(0);
    }

    /// <summary>An enemy's close kill begins: leave the scope and put the gun away.</summary>
    public void hide_gun()
    {
        Gun.Zooming = false;
        CurrentGun?.GameObject.SetActive(false);
    }

    /// <summary>The grenade has been thrown: back to the chosen weapon.</summary>
    public void back_to_gun() => SwitchGun(temp);
}
