namespace FriedRice.Platform;

/// <summary>
/// Marks a small picture set across its parent's edge on purpose (a coin on a card's corner): the layout check lets it
/// stick out of that parent, and only that one.
/// </summary>
public sealed class UiBadge : Component
{
}
