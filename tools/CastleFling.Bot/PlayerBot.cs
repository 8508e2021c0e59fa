/*
 * Turns what is on the scene into scheduled input, one host frame per Step. Act names the screen
 * through See, lets Leave and Enter settle the bookkeeping when it changes, and then clicks, shops
 * or plays the field. On the field Look rebuilds _live first; after that busy fingers go on
 * through Continue, idle ones pick a target through Choose, and CastSpells comes last. Fingers
 * share _claimed so that two don't chase one invader or stone. Waits are held as host frame
 * numbers and compared with Frame, and _leaving, once set, steers the screens towards quitting.
 */
using System.Numerics;
using CastleFling.Content.Scenes;
using CastleFling.Engine.Headless;
using CastleFling.Engine.Input;
using CastleFling.Engine.Scene;
using CastleFling.Game.Core;
using CastleFling.Game.Defenders;
using CastleFling.Game.Invaders;
using CastleFling.Game.Screens;
using CastleFling.Game.Shop;
using CastleFling.Game.Spells;
using State = CastleFling.Game.Core.Lookups.Invader.State;

namespace CastleFling.Bot;

/// <summary>
/// A player for the real game on the headless host. It looks at the scene (<see cref="SceneView"/>)
/// and acts only as a player can: clicks, finger touches and the spell buttons, scripted on the
/// host's input one frame ahead. From the main menu it starts a game, clicks the round intro away,
/// throws the invaders nearest the gate hard upward, taps demomen, colossi, catapults and stones,
/// carries invaders to the pit, taps the towers while converts wait, casts full spells at crowds,
/// shops by <see cref="ShopPlan"/>, retries a lost round, and once its last round is won leaves the
/// game from the pause menu and quits from the main menu.
/// </summary>
public sealed class PlayerBot
{
    /// <summary>
    /// World units a finger moves per frame. With the default 8 lift frames a throw rises 8 × 0.2 =
    /// 1.6 units, then 3 × 1.1 = 3.3 more in the flick, or only 3 × 0.3 = 0.9 when weak.
    /// </summary>
    private const float PickUpStep = 0.2f;
    private const float FlickStep = 1.1f;
    private const float WeakFlickStep = 0.3f;
    private const int FlickFrames = 3;
    private const int CarryFrames = 12;
    private const int PitHoldFrames = 40;
    private const int ShopAttempts = 3;

    private readonly HeadlessHost _host;
    private readonly BotSettings _settings;
    private readonly Finger[] _fingers;
    private readonly Random _random;
    /// <summary>
    /// Targets a finger is busy with. Down adds and Up removes, and the searches over invaders and
    /// stones skip what is in here.
    /// </summary>
    private readonly HashSet<SceneObject> _claimed = new();
    private readonly List<SceneObject> _live = new();
    /// <summary>
    /// The frame at which NextStone first noted each stone, from which the reaction time is
    /// counted.
    /// </summary>
    private readonly Dictionary<SceneObject, int> _stonesSeen = new();

    private BotScreen _screen = BotScreen.Waiting;
    private int _screenSince;
    /// <summary>
    /// The first frame at which Click will act again; earlier clicks are dropped.
    /// </summary>
    private int _pointerRestUntil;
    private int _spellRestUntil;
    /// <summary>
    /// Set when the last round is won or the bot gives up, and not cleared after that. It stops
    /// shopping and field play and turns the menu choices to Abandon and Quit.
    /// </summary>
    private bool _leaving;

    private int _round;
    /// <summary>
    /// The frame the round's intro came up, or -1 while no round is waiting for its result.
    /// </summary>
    private int _roundStart = -1;
    private int _throws;
    private double _lowestHealth;

    /// <summary>
    /// The item whose buy click has been sent but whose outcome Shop has not yet checked.
    /// </summary>
    private ShopItemType? _buying;
    private int _pointsBeforeBuy;
    private int _failedBuys;
    private bool _wantsFortify;

    public PlayerBot(HeadlessHost host, GameScene scene, BotSettings? settings = null)
    {
        _host = host ?? throw new ArgumentNullException(nameof(host));
        _settings = settings ?? new BotSettings();
        View = new SceneView(host.World, scene);
        _random = new Random(_settings.Seed);
        // A setting of zero or less still gives one finger. Ids run from 1, and IsHeldBy later
        // matches them against the touch id that holds an invader.
        _fingers = new Finger[Math.Max(1, _settings.Fingers)];
        for (int i = 0; i < _fingers.Length; i++)
        {
            _fingers[i] = new Finger(i + 1);
        }
    }

    public SceneView View { get; }

    public BotRecord Record { get; } = new();

    /// <summary>The game asked to close (the bot pressed Quit).</summary>
    public bool IsDone => _host.Platform.QuitRequested;

    private int Frame => _host.Frame;

    private static GameData Data => GameData.instance;

    /// <summary>Looks, schedules this frame's input, and runs the frame.</summary>
    public void Step()
    {
        Act();
        _host.Step();
        Record.Frames++;
    }

    /// <summary>Plays until the bot quits or <paramref name="maxFrames"/> have run; the record of the game.</summary>
    public BotRecord Play(int maxFrames)
    {
        // The limit is on the record's total, not on this call: after Play(1000) has used its
        // frames, another Play(1000) returns at once.
        while (!IsDone && Record.Frames < maxFrames)
        {
            Step();
        }

        return Record;
    }

    private void Act()
    {
        BotScreen now = See();
        if (now != _screen)
        {
            // Leave must run before the switch below, because the Death case counts losses and
            // needs the round just lost to be in the record already.
            Leave(_screen, now);
            _screen = now;
            _screenSince = Frame;
            Enter(now);
        }

        switch (now)
        {
            case BotScreen.Film:
                Click(new Vector2(40f, 40f), settle: 10);
                break;
            case BotScreen.MainTab:
                if (Read())
                {
                    // Coming back to this tab after a game was begun from it means the bot is
                    // finished, so it presses Quit even if _leaving is not set.
                    bool quit = _leaving || Record.StartedFromMenu;
                    if (View.TryMenuButton(0, quit ? "Quit" : "NewGame", out Vector2 at))
                    {
                        Click(at);
                        // Read has already checked that the pointer is free, so the click above is
                        // not dropped and the record matches a press that was really scheduled.
                        Record.QuitFromMenu = quit;
                    }
                }

                break;
            case BotScreen.NewGameTab:
                if (Read() && View.TryMenuButton(MainMenuDisplay.NewGameTab, _settings.Heroic ? "Heroic" : "Normal", out Vector2 mode))
                {
                    Click(mode);
                    Record.StartedFromMenu = true;
                }

                break;
            case BotScreen.Intro:
                // The sky, away from the spells' icons along the top.
                Click(new Vector2(_host.World.Screen.Width * 0.25f, _host.World.Screen.Height * 0.7f), settle: 5);
                break;
            case BotScreen.Playing:
                // When leaving, the field is ignored and the pause button is clicked instead; the
                // Pause case then picks Abandon.
                if (_leaving)
                {
                    if (PauseButton.instance is { } pause)
                    {
                        Click(View.ScreenOf(pause.Transform.Position), settle: 20);
                    }
                }
                else
                {
                    Play();
                }

                break;
            case BotScreen.Pause:
                if (Read() && SceneView.TryButton(PauseMenuDisplay.Instance!._root, _leaving ? "Abandon" : "Continue", out Vector2 abandon))
                {
                    Click(abandon);
                }

                break;
            case BotScreen.Summary:
                if (Read() && SceneView.TryButton(StageSummaryDisplay.instance!._displayRoot, "Ok", out Vector2 ok))
                {
                    Click(ok);
                }

                break;
            case BotScreen.Shop:
                if (Read())
                {
                    Shop();
                }

                break;
            case BotScreen.Death:
                if (Read())
                {
                    // The loss that opened this screen is already counted, so with GiveUpAfter at
                    // 5 the fifth loss of the same round gives up and the first four retry.
                    bool giveUp = _settings.GiveUpAfter > 0 && LossesOf(_round) >= _settings.GiveUpAfter;
                    if (SceneView.TryButton(DeathDisplay.instance!._displayRoot, giveUp ? "Quit" : "Retry", out Vector2 retry))
                    {
                        Click(retry);
                        if (giveUp)
                        {
                            Record.GaveUp = true;
                            _leaving = true;
                        }
                        else
                        {
                            Record.Retries++;
                        }
                    }
                }

                break;
        }
    }

    /// <summary>
    /// The first match wins, so a film, the death screen, the summary, the shop or the pause menu
    /// is reported even while a round is active beneath it. With no round and no menu the answer is
    /// Waiting.
    /// </summary>
    private BotScreen See()
    {
        if (View.IsFilmUp)
        {
            return BotScreen.Film;
        }

        if (View.IsDeathUp)
        {
            return BotScreen.Death;
        }

        if (View.IsSummaryUp)
        {
            return BotScreen.Summary;
        }

        if (View.IsShopUp)
        {
            return BotScreen.Shop;
        }

        if (View.IsPauseUp)
        {
            return BotScreen.Pause;
        }

        if (View.Scene.Round.IsRoundActive)
        {
            return View.IsIntroUp ? BotScreen.Intro : View.IsPlaying ? BotScreen.Playing : BotScreen.Waiting;
        }

        return View.Menu?.CurrentTab switch
        {
            0 => BotScreen.MainTab,
            MainMenuDisplay.NewGameTab => BotScreen.NewGameTab,
            _ => BotScreen.Waiting,
        };
    }

    private void Enter(BotScreen screen)
    {
        switch (screen)
        {
            case BotScreen.Intro:
                // The round number is kept here so that the result is filed under the round that
                // was begun, whatever GameLevel reads later. A retry passes through here too and
                // starts its counts afresh.
                _round = Data.GameLevel;
                _roundStart = Frame;
                _throws = 0;
                _lowestHealth = 1.0;
                break;
            case BotScreen.Shop:
                _buying = null;
                _failedBuys = 0;
                // True below half health: 49 of 100 gives 98 < 100, while 50 of 100 does not count
                // as hurt.
                _wantsFortify = Data.CastleCurrentHealth * 2 < Data.CastleMaxHealth;
                break;
        }
    }

    private void Leave(BotScreen was, BotScreen now)
    {
        if (was == BotScreen.Playing || was == BotScreen.Intro)
        {
            // Touches still down would otherwise be left hanging, since Continue runs only while
            // the field is being played.
            LiftAll();
        }

        // The result is filed when the summary or death screen appears, whichever screens came
        // between. A pause therefore neither ends the round nor restarts its clock.
        if (_roundStart >= 0 && (now == BotScreen.Summary || now == BotScreen.Death))
        {
            bool won = now == BotScreen.Summary;
            Record.Rounds.Add(new RoundPlay(_round, _settings.Heroic, won, Frame - _roundStart, _throws, won ? _lowestHealth : 0.0));
            // Back to -1 so that the same round is not filed twice if its result screen comes up
            // again.
            _roundStart = -1;
            if (won && _round >= _settings.LastRound)
            {
                _leaving = true;
            }
        }
    }

    /// <summary>
    /// Counts losses over the whole record, so they need not follow one another.
    /// </summary>
    private int LossesOf(int round)
    {
        int n = 0;
        foreach (RoundPlay play in Record.Rounds)
        {
            if (play.Round == round && !play.Won)
            {
                n++;
            }
        }

        return n;
    }

    /// <summary>Whether the screen has been up long enough to read and the pointer is free.</summary>
    private bool Read() => Frame - _screenSince >= _settings.ReadFrames && Frame >= _pointerRestUntil;

    /// <summary>
    /// Presses now, releases a frame later, then keeps the pointer quiet. With the default settle,
    /// a click at frame 100 goes up at 101 and the next can go down at 117. A click that comes too
    /// early is dropped, not queued, so callers simply ask again on a later frame.
    /// </summary>
    private void Click(Vector2 at, int settle = 15)
    {
        if (Frame < _pointerRestUntil)
        {
            return;
        }

        _host.Input.PointerDown(Frame, at);
        _host.Input.PointerUp(Frame + 1, at);
        _pointerRestUntil = Frame + 2 + settle;
    }

    // The shop: one purchase at a time, each a click to choose the button and a click to buy.
    private void Shop()
    {
        // Called again whenever the pointer is free, and moves on by one click per call: check the
        // last purchase, choose the next item, highlight it, buy it. Nothing is judged while the
        // display still has an update pending.
        ShopDisplay shop = ShopDisplay.instance!;
        if (shop.IsPendingDisplayUpdate)
        {
            return;
        }

        if (_buying is { } asked)
        {
            // A drop in points is the proof of purchase: 500 before and 380 now files a price of
            // 120. Unchanged points count as a failed try.
            if (Data.Points < _pointsBeforeBuy)
            {
                Record.Purchases.Add(new Purchase(Data.GameLevel, asked, _pointsBeforeBuy - Data.Points));
                if (asked == ShopItemType.Fortify)
                {
                    // Drops the wish once it is met, so that ShopPlan is not asked to fortify
                    // again during this visit.
                    _wantsFortify = false;
                }
            }
            else
            {
                _failedBuys++;
            }

            _buying = null;
        }

        // Turning the shop off, leaving, or three failed buys in one visit gives null, which leads
        // to the OK button below.
        ShopItemType? next = _settings.UsesShop && !_leaving && _failedBuys < ShopAttempts
            ? ShopPlan.Next(Data, PriceOf, _wantsFortify)
            : null;
        if (next is not { } type || View.ShopItemSelling(type) is not { } item)
        {
            if (View.TryShopOk(out Vector2 ok))
            {
                Click(ok);
            }

            return;
        }

        // The first click only highlights the button. A later call finds it highlighted and goes
        // on to the buying click.
        if (!item.IsHighlighted)
        {
            Click(SceneView.ShopButtonAt(item), settle: 10);
            return;
        }

        // Remembered before the click so that the next call can compare the points and tell
        // whether the purchase went through.
        _buying = type;
        _pointsBeforeBuy = Data.Points;
        Click(SceneView.ShopButtonAt(item), settle: 20);
    }

    /// <summary>The price the shop shows for a type, if its button is selling that level now.</summary>
    private int? PriceOf(ShopItemType type) =>
        View.ShopItemSelling(type) is { } item && item.ItemLevelToDisplay() is { } level && level.Type == type && !item.IsSoldOut
            ? level.Cost
            : null;

    // The field: each finger in turn, then the spells.
    private void Play()
    {
        // Must come first: the searches in Choose and the crowd count in CastSpells work on the
        // list it rebuilds.
        Look();
        foreach (Finger finger in _fingers)
        {
            if (finger.IsDown)
            {
                Continue(finger);
            }
            else if (Frame >= finger.RestUntil)
            {
                Choose(finger);
            }
        }

        if (_settings.UsesSpells && Frame >= _spellRestUntil)
        {
            CastSpells();
        }
    }

    private void Look()
    {
        // Until a castle has a maximum health there is no share to take, and the check also avoids
        // dividing by zero.
        if (Data.CastleMaxHealth > 0)
        {
            _lowestHealth = Math.Min(_lowestHealth, Data.CastleCurrentHealth / (double)Data.CastleMaxHealth);
        }

        _live.Clear();
        Transform root = View.Invaders;
        for (int i = 0; i < root.ChildCount; i++)
        {
            SceneObject invader = root.GetChild(i).SceneObject;
            // Friendly invaders are left out here, so no later search or crowd count has to
            // consider them.
            if (SceneView.IsLive(invader) && SceneView.KindOf(invader) != InvaderKind.Friendly && View.IsOnScreen(invader.Transform.Position))
            {
                _live.Add(invader);
            }
        }

        _claimed.RemoveWhere(o => o.IsDestroyed);
        if (_stonesSeen.Count > 0)
        {
            // The keys are copied to a list so that the dictionary is not changed while it is
            // being walked.
            foreach (SceneObject gone in _stonesSeen.Keys.Where(o => o.IsDestroyed || o.IsRemoved).ToList())
            {
                _stonesSeen.Remove(gone);
            }
        }
    }

    private float ToGate(SceneObject invader)
    {
        Vector3 p = invader.Transform.Position;
        Vector3 g = View.Gate;
        // Height counts half as much as distance along the ground: 4 units across and 2 up gives 4
        // + 1 = 5.
        return MathF.Abs(g.X - p.X) + (0.5f * MathF.Abs(g.Y - p.Y));
    }

    /// <summary>
    /// Takes the first match in a fixed order: stone, demoman, tower, pit, throw, then colossus or
    /// catapult. If nothing fits, the finger stays idle and tries again next frame.
    /// </summary>
    private void Choose(Finger finger)
    {
        if (NextStone() is { } stone)
        {
            Tap(finger, stone, Lead(stone) + Off());
            finger.IsOnStone = true;
            Record.StoneTaps++;
            return;
        }

        if (Nearest(o => SceneView.KindOf(o) == InvaderKind.Demoman && SceneView.StateOf(o) is State.RUN or State.ATTACK) is { } demoman)
        {
            Tap(finger, demoman, SceneView.AimOf(demoman) + Off());
            return;
        }

        if (_settings.UsesPitAndTowers && NextTower() is { } tower)
        {
            // Tower taps go exactly to the aim point, without the random error other touches get.
            Tap(finger, tower.SceneObject, SceneView.AimOf(tower.SceneObject));
            Record.TowerTaps++;
            return;
        }

        // Only one finger carries at a time, and only while the convert buffer has room. The
        // victim is the one nearest the pit's mouth, not the gate, which keeps the carry short.
        if (_settings.UsesPitAndTowers && !IsAnyFingerOn(FingerTask.Pit) && View.IsPitOpen(out Vector3 mouth)
            && Data.NumConverts < Lookups.GameUI.ConvertBufferSize
            && NearestTo(mouth, IsThrowable) is { } victim)
        {
            Grab(finger, victim, FingerTask.Pit);
            Record.PitCarries++;
            return;
        }

        if (Nearest(IsThrowable) is { } invader)
        {
            Grab(finger, invader, FingerTask.Throw);
            return;
        }

        if (Nearest(o => SceneView.KindOf(o) is InvaderKind.Colossus or InvaderKind.Catapult && SceneView.StateOf(o) is State.RUN or State.ATTACK) is { } big)
        {
            Tap(finger, big, SceneView.AimOf(big) + Off());
        }
    }

    /// <summary>
    /// Only running or attacking invaders qualify, which leaves out one already held, as that is in
    /// the FLAIL state.
    /// </summary>
    private static bool IsThrowable(SceneObject o) =>
        SceneView.KindOf(o) is InvaderKind.Villager or InvaderKind.Rammer
        && SceneView.StateOf(o) is State.RUN or State.ATTACK;

    private SceneObject? Nearest(Func<SceneObject, bool> which)
    {
        SceneObject? best = null;
        float bestDistance = float.MaxValue;
        foreach (SceneObject o in _live)
        {
            if (_claimed.Contains(o) || !which(o))
            {
                continue;
            }

            // On equal distances the earlier one in _live stays, because only a smaller distance
            // replaces it.
            float d = ToGate(o);
            if (d < bestDistance)
            {
                best = o;
                bestDistance = d;
            }
        }

        return best;
    }

    private SceneObject? NearestTo(Vector3 point, Func<SceneObject, bool> which)
    {
        SceneObject? best = null;
        float bestDistance = float.MaxValue;
        foreach (SceneObject o in _live)
        {
            if (_claimed.Contains(o) || !which(o))
            {
                continue;
            }

            float d = Vector3.Distance(o.Transform.Position, point);
            if (d < bestDistance)
            {
                best = o;
                bestDistance = d;
            }
        }

        return best;
    }

    /// <summary>A stone in flight that the bot has had time to notice (a player's reaction after it comes into view).</summary>
    private SceneObject? NextStone()
    {
        // The scan does not stop at the first hit, so that other stones in view get their
        // first-seen frame too. It runs only when a free finger looks, and that is when a stone's
        // clock starts: noted at frame 100 with the default 20, it can be tapped from frame 120.
        Transform stones = View.Stones;
        SceneObject? found = null;
        for (int i = 0; i < stones.ChildCount; i++)
        {
            SceneObject stone = stones.GetChild(i).SceneObject;
            if (stone.IsDestroyed || stone.GetComponent<CatapultProjectileController>() is not { Enabled: true } || !View.IsOnScreen(stone.Transform.Position))
            {
                continue;
            }

            if (!_stonesSeen.TryGetValue(stone, out int seen))
            {
                _stonesSeen[stone] = Frame;
                seen = Frame;
            }

            if (found == null && !_claimed.Contains(stone) && Frame - seen >= _settings.StoneReactionFrames)
            {
                found = stone;
            }
        }

        return found;
    }

    /// <summary>Where a stone will be when the touch lands, a frame from now (it moves at half its speed).</summary>
    private static Vector3 Lead(SceneObject stone)
    {
        Vector3 aim = SceneView.AimOf(stone);
        Vector3 v = stone.GetComponent<CatapultProjectileController>()!.speed;
        // Half the speed over one sixtieth of a second: a speed of 6 moves the aim by 0.05 units.
        return aim + (v * (0.5f / 60f));
    }

    /// <summary>A built tower to give the waiting convert to: masons for a hurt castle, else the one shortest of units.</summary>
    private TowerController? NextTower()
    {
        // A second finger stays off the towers while one is tapping there, so two taps are not
        // spent on the same waiting convert.
        if (Data.NumConverts <= 0 || IsAnyFingerOn(FingerTask.Tap, o => o.GetComponent<TowerController>() != null))
        {
            return null;
        }

        IReadOnlyList<TowerController> towers = View.Towers;
        if (towers.Count < 3)
        {
            return null;
        }

        // Masons come first below 70 per cent health: 69 of 100 gives 690 < 700, while 70 of 100
        // falls through to the comparison below.
        if (SceneView.TowerLevel(2) > 0 && Data.CastleCurrentHealth * 10 < Data.CastleMaxHealth * 7)
        {
            return towers[2];
        }

        // Archers count double: they are the ones that fight.
        int best = -1;
        float fewest = float.MaxValue;
        (int Index, int Units, float Weight)[] wanted =
        {
            (0, Data.NumArchers, 2f),
            (1, Data.NumMages, 1f),
            (2, Data.NumMasons, 1f),
        };
        // The lowest units divided by weight wins among built towers, and a tie keeps the earlier
        // entry. With 4 archers, 3 mages and 2 masons the values are 2, 3 and 2, so the archers
        // get the convert. If none is built, best stays -1 and the result is null.
        foreach ((int index, int units, float weight) in wanted)
        {
            if (SceneView.TowerLevel(index) > 0 && units / weight < fewest)
            {
                best = index;
                fewest = units / weight;
            }
        }

        return best >= 0 ? towers[best] : null;
    }

    private bool IsAnyFingerOn(FingerTask task, Func<SceneObject, bool>? target = null)
    {
        foreach (Finger f in _fingers)
        {
            if (f.Task == task && (target == null || (f.Target != null && target(f.Target))))
            {
                return true;
            }
        }

        return false;
    }

    private void Tap(Finger finger, SceneObject target, Vector3 at)
    {
        Down(finger, target, at, FingerTask.Tap);
    }

    private void Grab(Finger finger, SceneObject target, FingerTask task)
    {
        Down(finger, target, SceneView.AimOf(target) + Off(), task);
        // The weak draw is made for throws only; a pit carry takes no number from the random
        // sequence here.
        finger.IsWeak = task == FingerTask.Throw && _random.NextDouble() < _settings.WeakThrowShare;
    }

    /// <summary>Where a finger lands off its aim: anywhere within the aim error, evenly over the disc.</summary>
    private Vector3 Off()
    {
        // The square root is what spreads the points evenly. Without it half of them would fall
        // within half the radius, which is only a quarter of the disc.
        double r = _settings.AimError * Math.Sqrt(_random.NextDouble());
        double a = _random.NextDouble() * 2.0 * Math.PI;
        return new Vector3((float)(r * Math.Cos(a)), (float)(r * Math.Sin(a)), 0f);
    }

    /// <summary>
    /// Starts the touch on this frame. Continue first sees the finger on the next frame, when its
    /// Age becomes 1.
    /// </summary>
    private void Down(Finger finger, SceneObject target, Vector3 at, FingerTask task)
    {
        finger.Task = task;
        finger.IsOnStone = false;
        finger.Target = target;
        finger.Position = at;
        finger.Age = 0;
        _claimed.Add(target);
        _host.Input.TouchBegin(Frame, finger.Id, View.ScreenOf(at));
    }

    private void Continue(Finger finger)
    {
        finger.Age++;
        SceneObject? target = finger.Target;
        switch (finger.Task)
        {
            case FingerTask.Tap:
                // A tap lasts one frame, so a stone gone by now is counted as caught by this
                // touch.
                if (finger.IsOnStone && target != null && (target.IsDestroyed || target.IsRemoved))
                {
                    Record.StonesCaught++;
                }

                Up(finger, _settings.ReactionFrames / 2);
                return;
            case FingerTask.Throw:
            case FingerTask.Pit:
                if (target == null || !IsHeldBy(target, finger))
                {
                    // Missed, or the pit took it: let go.
                    if (finger.Age <= 1)
                    {
                        // Age 1 is the first look after the touch began, so an invader not held by
                        // then was never picked up. Losing it later is not a miss.
                        Record.MissedGrabs++;
                    }

                    // After a miss the finger tries again almost at once, with 2 frames of rest
                    // instead of a full reaction.
                    Up(finger, finger.Age <= 1 ? 2 : _settings.ReactionFrames);
                    return;
                }

                break;
        }

        if (finger.Task == FingerTask.Throw)
        {
            // With the default lift of 8, ages 1 to 8 lift, 9 to 11 flick and 12 lets go. The
            // throw is counted only at that release, so an invader lost on the way up adds
            // nothing.
            int flickFrom = _settings.LiftFrames;
            if (finger.Age <= flickFrom)
            {
                Move(finger, new Vector3(0f, PickUpStep, 0f));
            }
            else if (finger.Age <= flickFrom + FlickFrames)
            {
                Move(finger, new Vector3(0f, finger.IsWeak ? WeakFlickStep : FlickStep, 0f));
            }
            else
            {
                _throws++;
                Up(finger, _settings.ReactionFrames);
            }

            return;
        }

        // Over the pit: carried in a straight line, then held there until it is taken.
        if (!View.IsPitOpen(out Vector3 mouth) && finger.Age <= CarryFrames)
        {
            // A pit that shuts during the carry ends it. Once the carry frames are over, this
            // check no longer applies and the finger goes on holding.
            Up(finger, _settings.ReactionFrames);
            return;
        }

        if (finger.Age <= CarryFrames)
        {
            // The distance left is shared over the frames left, so the finger lands exactly on the
            // mouth even if the mouth moves. At age 1 that is a twelfth of the way, at age 12 all
            // that remains.
            Vector3 step = (mouth - finger.Position) / (CarryFrames - finger.Age + 1);
            Move(finger, step);
        }
        else if (finger.Age > CarryFrames + PitHoldFrames)
        {
            // Gives up at age 53, after 12 frames of carrying and 40 of holding. An invader that
            // is taken sooner ends the hold through the IsHeldBy check above.
            Up(finger, _settings.ReactionFrames);
        }
    }

    /// <summary>
    /// The touch id must match, so an invader flailing in the air or held by another finger does
    /// not count.
    /// </summary>
    private static bool IsHeldBy(SceneObject invader, Finger finger) =>
        !invader.IsDestroyed
        && invader.GetComponent<InvaderController>() is { Enabled: true, invaderState: State.FLAIL }
        && invader.GetComponent<InvaderFlailController>() is { } flail
        && flail.TouchId == finger.Id;

    private void Move(Finger finger, Vector3 by)
    {
        finger.Position += by;
        _host.Input.TouchMove(Frame, finger.Id, View.ScreenOf(finger.Position));
    }

    /// <summary>
    /// Frees the target at once, so a finger handled later in the same frame may already claim it.
    /// With a rest of 18 at frame 200, this finger chooses again from frame 219.
    /// </summary>
    private void Up(Finger finger, int rest)
    {
        _host.Input.TouchEnd(Frame, finger.Id, View.ScreenOf(finger.Position));
        if (finger.Target != null)
        {
            _claimed.Remove(finger.Target);
        }

        finger.Task = FingerTask.None;
        finger.Target = null;
        finger.RestUntil = Frame + 1 + rest;
    }

    private void LiftAll()
    {
        foreach (Finger finger in _fingers)
        {
            if (finger.IsDown)
            {
                Up(finger, 0);
            }
        }

        _claimed.Clear();
    }

    // Spells: a full one is cast at the pointer with its button, over the thickest crowd it reaches.
    private void CastSpells()
    {
        // At most one spell is cast per pass: the first that is ready and finds a big enough
        // crowd.
        foreach (Spell spell in SceneView.Spells)
        {
            if (!SceneView.IsReady(spell))
            {
                continue;
            }

            bool isBomb = spell is BombSpell;
            float reach = isBomb ? Lookups.Explosion.ExplosionRadius : Lookups.Spells.SpraycanSpellRadius;
            // A bomb needs a crowd of 4, which two catapults fill as they count double. Other
            // spells need as many as the mage tower's level, held between 1 and 3: level 0 asks
            // for 1 and level 5 for 3.
            int wanted = isBomb ? 4 : Math.Clamp(Data.MageTowerLevel, 1, 3);
            if (Crowd(reach, out Vector3 at) < wanted)
            {
                continue;
            }

            string axis = spell switch
            {
                EraserSpell => AxisNames.Left,
                BombSpell => AxisNames.Right,
                _ => AxisNames.BackLeft,
            };
            // The pointer moves on the same frame as the press so that the spell lands on the
            // crowd. The axis goes back to zero a frame later, so that the next cast is a fresh
            // press.
            _host.Input.PointerMove(Frame, View.ScreenOf(at));
            _host.Input.Axis(Frame, axis, 1f);
            _host.Input.Axis(Frame + 1, axis, 0f);
            _spellRestUntil = Frame + 2 + _settings.ReactionFrames;
            Record.Casts++;
            return;
        }
    }

    /// <summary>The most invaders within <paramref name="reach"/> of one of them (catapults count double); where that is.</summary>
    private int Crowd(float reach, out Vector3 at)
    {
        // With no live invaders the count is 0, below the smallest crowd CastSpells accepts, so
        // this default position is not cast at.
        at = default;
        int best = 0;
        float bestScore = float.MinValue;
        foreach (SceneObject centre in _live)
        {
            Vector3 c = centre.Transform.Position;
            int n = 0;
            foreach (SceneObject other in _live)
            {
                Vector3 p = other.Transform.Position;
                if (Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(c.X, c.Y)) < reach)
                {
                    n += SceneView.KindOf(other) == InvaderKind.Catapult ? 2 : 1;
                }
            }

            // Nearness to the gate mostly breaks ties: 50 units of distance cost only 0.5, less
            // than one invader. The plain count is returned, not the score.
            float score = n - (0.01f * ToGate(centre));
            if (score > bestScore)
            {
                best = n;
                bestScore = score;
                at = c;
            }
        }

        return best;
    }
}
