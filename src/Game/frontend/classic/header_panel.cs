using System.Globalization;
using Engine;

namespace Game;

/// <summary>The rank badge of the menu header: the rank number and its progress bar, with start values written when missing.</summary>
public sealed class header_panel : Behaviour
{
    public UiText? player_rank;
    public UiImage? rank_bar;
    public int rank_cond_num = 8;

    protected override void OnEnable()
    {
        if (!PlayerPrefs.HasKey(PrefKeys.current_rank))
        {
            PlayerPrefs.SetInt(PrefKeys.current_rank, 1);
            PlayerPrefs.SetFloat(PrefKeys.percentage, 0.25f);
            PlayerPrefs.SetInt(PrefKeys.rank_value, 0);
            return;
        }
        if (player_rank != null)
            player_rank.Text = PlayerPrefs.GetInt(PrefKeys.current_rank).ToString(CultureInfo.InvariantCulture);
        if (rank_bar != null)
            rank_bar.FillAmount = Math.Clamp(PlayerPrefs.GetFloat(PrefKeys.percentage), 0f, 1f);
    }
}
