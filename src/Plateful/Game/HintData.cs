using System.Numerics;
using Plateful.Engine;

namespace Plateful.Game;

/// <summary>One step of a level's hint: where <see cref="hintElement"/> is shown, and where it stood before.</summary>
[Serializable]
public sealed class HintData
{
    public Transform? hintElement;
    public Vector3 hintPos;
    public Vector3 lastPos;
}
