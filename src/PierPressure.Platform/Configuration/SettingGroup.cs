namespace PierPressure.Platform.Configuration;

/// <summary>
/// Settings alike under one section, one for each member (<c>Controls:Keys:Gas</c>, <c>Controls:Keys:Brake</c>, …),
/// listed as <c>Section:MEMBER</c>; each member's default is its own.
/// </summary>
public sealed class SettingGroup(string section, string member) : SettingEntry($"{section}:{member}")
{
    public override string? DefaultText => null;

    public string KeyOf(string name) => $"{section}:{name}";
}
