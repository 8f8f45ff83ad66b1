namespace Spearfall.Platform.Input;

/// <summary>The backend that reads the keyboard: the window's keys, or a script in tests.</summary>
public interface IKeySource
{
    /// <summary>The keys that went down since the last read, one bit per <see cref="Key"/> (1 &lt;&lt; key).</summary>
    uint ReadPressed();
}
