/*
 * Stands in as a listener whose methods bear the names of messages; each call appends that name,
 * plus any argument after a space, to one list in order of arrival.
 */
using Engine;

namespace Game.Tests.Vehicles;

/// <summary>Records the messages a vehicle sends to the objects around it (riders, the sound player, the tutorial).</summary>
internal sealed class VehicleEar : Behaviour
{
    public readonly List<string> Heard = new();

    /// <summary>
    /// Matches the whole entry, so "change_health" does not count "change_health 81".
    /// </summary>
    public int Count(string message) => Heard.Count(h => h == message);

    /// <summary>
    /// The invariant culture keeps 1.5 as "1.5" on machines that write a decimal comma.
    /// </summary>
    public void damage_is(float d) => Heard.Add("damage_is " + d.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public void building_blast_sound() => Heard.Add("building_blast_sound");

    public void barrel_shot_sound() => Heard.Add("barrel_shot_sound");

    public void play_blast_shot() => Heard.Add("play_blast_shot");

    public void complete_tut() => Heard.Add("complete_tut");

    public void start_firing() => Heard.Add("start_firing");

    public void change_health(int h) => Heard.Add("change_health " + h);

    public static VehicleEar On(string name, string? tag = null)
    {
        var go = new GameObject(name);
        if (tag != null)
            go.Tag = tag;
        return go.AddComponent<VehicleEar>();
    }
}
