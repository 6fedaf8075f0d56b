namespace Plateful.Engine.Raylib.Platforms;

/// <summary>An open connection to an X server, closed once.</summary>
internal sealed unsafe class XConnection(nint display, delegate* unmanaged<nint, int> close) : IDisposable
{
    bool closed;

    public void Dispose()
    {
        if (closed) return;
        closed = true;
        close(display);
    }
}
