/*
 * Fixed colours that the interface builders and the boot sky's painter read by name, so changing
 * one value recolours each place that uses it.
 */
using Spearfall.Platform.Rendering;

namespace Spearfall.Game.Content.Interface;

/// <summary>The HUD's colours: strong, saturated faces with darker lips and deep navy panels.</summary>
internal static class Palette
{
    public static readonly Color Text = new(255, 255, 255);
    public static readonly Color TextShadow = new(20, 20, 45, 200);
    public static readonly Color Title = new(255, 210, 40);
    public static readonly Color TitleShadow = new(120, 45, 10);

    public static readonly Color Panel = new(28, 36, 78, 235);
    public static readonly Color PanelBorder = new(255, 255, 255, 200);
    public static readonly Color Pill = new(20, 26, 60, 200);
    public static readonly Color PriceTag = new(0, 0, 0, 90);
    /// <summary>
    /// Stacks when the reset question opens over the settings: one layer covers 150/255, about 59%,
    /// and two cover about 83%.
    /// </summary>
    public static readonly Color Backdrop = new(8, 10, 30, 150);
    public static readonly Color Gloss = new(255, 255, 255, 50);

    /// <summary>
    /// Face and lip go to ArcadeButton as a pair, so adjust both together; the settings' Done
    /// button uses this pair too.
    /// </summary>
    public static readonly Color Play = new(70, 205, 80);
    public static readonly Color PlayLip = new(30, 125, 45);
    /// <summary>
    /// Also colours the Reset progress button in the settings.
    /// </summary>
    public static readonly Color Retry = new(255, 140, 20);
    public static readonly Color RetryLip = new(175, 75, 0);

    public static readonly Color Spears = new(255, 150, 20);
    public static readonly Color SpearsLip = new(170, 80, 0);
    /// <summary>
    /// Also the settings' plus, minus and cycling buttons, and the No of the reset question.
    /// </summary>
    public static readonly Color Range = new(30, 145, 255);
    public static readonly Color RangeLip = new(10, 75, 170);
    /// <summary>
    /// Also the Yes that confirms the reset, so it must stay distinct from Range beside it.
    /// </summary>
    public static readonly Color Health = new(240, 55, 90);
    public static readonly Color HealthLip = new(150, 20, 50);
    public static readonly Color Badge = new(255, 225, 60);
    public static readonly Color BadgeText = new(90, 40, 0);

    public static readonly Color GameOver = new(255, 80, 80);
    public static readonly Color Victory = new(255, 215, 50);
    public static readonly Color Hint = new(255, 255, 255, 235);
    public static readonly Color HintText = new(30, 40, 90);
    public static readonly Color Marker = new(255, 60, 60);
    public static readonly Color Reticle = new(255, 236, 120);

    /// <summary>
    /// BootSky blends from BootBottom at y = -1 to this at y = 1; halfway gives about (80, 85,
    /// 210).
    /// </summary>
    public static readonly Color BootTop = new(40, 110, 220);
    public static readonly Color BootBottom = new(120, 60, 200);
    public static readonly Color BarTrack = new(10, 15, 45, 180);
    public static readonly Color BarFill = new(255, 200, 40);
}
