using Plateful.Engine.Timing;
using Plateful.Engine;

namespace Plateful.Presentation;

/// <summary>Turns its object steadily clockwise, in real time so a paused game still shows it waiting.</summary>
public sealed class Spinner : Component, IUpdatable
{
    public float DegreesPerSecond { get; set; } = 300f;

    public void Update() => Transform.LocalRotation -= DegreesPerSecond * Time.UnscaledDeltaTime;
}
