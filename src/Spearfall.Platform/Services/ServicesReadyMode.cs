namespace Spearfall.Platform.Services;

/// <summary>When the services SDK reports itself initialised.</summary>
public enum ServicesReadyMode
{
    /// <summary>The window: on the first frame after the worker finished opening the event log.</summary>
    AfterWorker,

    /// <summary>Headless: on one fixed frame, so that two identical runs take the same frames.</summary>
    FixedFrame,
}
