namespace Velisande.Engine.Effects;

/// <summary>
/// Alpha for the whole subtree (multiplied down nested groups), whether click targets inside are
/// interactable, and whether graphics inside take taps at all (<see cref="BlocksTaps"/> false lets taps through).
/// </summary>
public sealed class FadeGroup : Component
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksTaps { get; set; } = true;

    /// <summary>The product of the alphas of every live fade group on the node and its ancestors.</summary>
    public static float AlphaOf(Node node)
    {
        var a = 1f;
        for (var n = node; n != null; n = n.Parent)
            if (n.FadeGroup is { IsActiveAndEnabled: true } g) a *= g.Alpha;
        return a;
    }

    /// <summary>False when a live fade group on the node or an ancestor is not interactable.</summary>
    public static bool InteractableAt(Node node)
    {
        for (var n = node; n != null; n = n.Parent)
            if (n.FadeGroup is { IsActiveAndEnabled: true, Interactable: false }) return false;
        return true;
    }
}
