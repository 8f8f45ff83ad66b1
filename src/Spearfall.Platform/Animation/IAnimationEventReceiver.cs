namespace Spearfall.Platform.Animation;

/// <summary>
/// A component that answers animation events. The animator hands every live component of its object
/// that implements this each event of the clip as it passes; the component runs what the name asks for
/// and says whether it knew the name. Written out by hand, so no event can reach a method it does not list.
/// </summary>
public interface IAnimationEventReceiver
{
    bool ReceiveAnimationEvent(string name);
}
