using Snowfront.Engine;
using Snowfront.Game.Localisation;

namespace Snowfront.Game.Menus;

/// <summary>A label that shows one of the newer texts (<see cref="ExtraTexts"/>) in the player's language, in capitals like the menus' other labels.</summary>
public sealed class LocalisedLabel : Behaviour
{
    public string Key = "";

    protected override void Start()
    {
        var label = GetComponent<Text>();
        if (label is not null && Key.Length > 0) label.Value = TextCase.Upper(ExtraTexts.Get(Key));
    }
}
