/*
 * Passes pause and quit notices to the game while this component is enabled, and on each update
 * hands it the back key, the other keys and the saving check.
 */
using Velisande.Engine;

namespace Velisande.Game;

/// <summary>Connects the controller to the frame loop and to the app's pause and quit notices.</summary>
public sealed class GameDriver : Behaviour
{
    private readonly NativeGame _game;

    public GameDriver(NativeGame game) => _game = game;

    protected override void OnEnable()
    {
        if (Host == null) return;
        Host.PauseChanged += OnPauseChanged;
        Host.Quitting += _game.OnQuit;
    }

    protected override void OnDisable()
    {
        if (Host == null) return;
        // Mirrors OnEnable; handlers left attached would run twice per notice after the next
        // enable.
        Host.PauseChanged -= OnPauseChanged;
        Host.Quitting -= _game.OnQuit;
    }

    protected override void Update()
    {
        if (Host == null) return;
        // Comes before the key map, which therefore runs after any page or overlay change made
        // here.
        if (Host.Input.BackPressed) _game.BackKey();
        _game.ui.keys.Frame(Host.Input);
        _game.saveNotice.TellIfSavingFails();
    }

    private void OnPauseChanged(bool paused)
    {
        if (paused) _game.OnPause();
        else _game.OnResume();
    }
}
