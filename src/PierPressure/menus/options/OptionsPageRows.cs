namespace PierPressure.Menus.Options;

/// <summary>The rows of one page of the options screen: how each is changed and what it shows.</summary>
internal abstract class OptionsPageRows
{
    /// <summary>The hint of a page whose rows are stepped through.</summary>
    protected const string ChangeHint = "Up / Down: choose    Left / Right: change    Esc: back";

    /// <summary>What the hint line says while nothing else is said.</summary>
    public abstract string Hint { get; }

    /// <summary>Steps the row's value by <paramref name="by"/>; false when nothing changed.</summary>
    public abstract bool Change(OptionRow row, int by);

    /// <summary>Shows the row's value; <paramref name="index"/> is its place among the screen's rows.</summary>
    public abstract void Show(OptionRow row, int index);

    /// <summary>Flips the row's switch; false when it has none.</summary>
    public virtual bool Toggle(OptionRow row) => false;
}
