namespace Spearfall.Platform.Input;

/// <summary>Keys pressed by a test; each press is seen in the next frame only.</summary>
public sealed class ScriptedKeys : IKeySource
{
    uint pressed;

    public void Press(Key key) => pressed |= 1u << (int)key;

    public uint ReadPressed()
    {
        var keys = pressed;
        pressed = 0;
        return keys;
    }
}
