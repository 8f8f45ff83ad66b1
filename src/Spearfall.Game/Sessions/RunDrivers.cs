namespace Spearfall.Game.Sessions;

/// <summary>Several drivers as one, called in the order given: an input source first, then a recorder that writes down what it chose.</summary>
internal sealed class RunDrivers(IReadOnlyList<IRunDriver> drivers) : IRunDriver
{
    public void Start()
    {
        foreach (var driver in drivers) driver.Start();
    }

    public void BeforeFrame(ref FrameStart frame)
    {
        for (var i = 0; i < drivers.Count; i++) drivers[i].BeforeFrame(ref frame);
    }

    public void AfterFrame()
    {
        for (var i = 0; i < drivers.Count; i++) drivers[i].AfterFrame();
    }

    public bool ShouldStop
    {
        get
        {
            for (var i = 0; i < drivers.Count; i++)
                if (drivers[i].ShouldStop) return true;
            return false;
        }
    }

    public void End()
    {
        foreach (var driver in drivers) driver.End();
    }
}
