using PierPressure.State;

namespace PierPressure.Menus.Options;

/// <summary>The game page: the ghost of a level's best run, on or off.</summary>
internal sealed class GameRows : OptionsPageRows
{
    public override string Hint => ChangeHint;

    public override bool Change(OptionRow row, int by)
    {
        PlayerOptions.SetGhostShown(!PlayerOptions.GhostShown);
        return true;
    }

    public override void Show(OptionRow row, int index) => row.ShowValue(PlayerOptions.GhostShown ? "ON" : "OFF");
}
