using Velisande.Engine;
using Velisande.Engine.Input;

namespace Velisande.Game;

/// <summary>The arrow keys on the cast page: left shows the previous person, right the next one.</summary>
public sealed class ProfileKeys : Behaviour
{
    private readonly Action<int> step;

    /// <param name="step">Called with -1 for the left arrow and +1 for the right arrow.</param>
    public ProfileKeys(Action<int> step) => this.step = step;

    protected override void Update()
    {
        var input = Host!.Input;
        if (input.KeyPressed(Key.Left)) step(-1);
        else if (input.KeyPressed(Key.Right)) step(+1);
    }
}
