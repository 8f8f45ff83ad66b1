using Spearfall.Platform.Scenes;
using Spearfall.Platform.UI;

namespace Spearfall.Game.Flow;

/// <summary>One health pip of the in-play HUD. Its own object is the empty slot; the filled part sits on a child.</summary>
internal sealed partial class PlayerHPInfo : Component
{
    /// <summary>The filled heart, shown while this unit of health is left; set when the HUD is built.</summary>
    public Image StillHaveHealthImage = null!;

    /// <summary>A broken heart over the slot, clear until this unit of health is lost: then it swells, shakes and fades.</summary>
    public UIMotion? Break;
}
