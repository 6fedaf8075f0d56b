using Plateful.Engine;

namespace Plateful.Shell;

/// <summary>What the back key (Escape on a desktop) does while this dialog is the topmost one.</summary>
public sealed class BackAction : Component
{
    /// <summary>Null: the dialog must be answered with one of its buttons; the key does nothing.</summary>
    public Action? onBack;
}
