using CastleFling.Engine.Scene;

namespace CastleFling.Content.Scenes;

/// <summary>
/// Starts a new game at a given round on the scene's first frame, once every manager has woken:
/// the developer's start (--start-round), which skips the films and the main menu.
/// </summary>
public sealed class NewGameStarter : Component
{
    internal GameScene? _scene;
    internal int _round = 1;
    internal bool _isHeroic;

    protected override void Start()
    {
        _scene?.StartNewGameAt(_round, _isHeroic);
        Log.Info("Started a new game at round " + _round + (_isHeroic ? " (heroic)." : "."));
    }
}
