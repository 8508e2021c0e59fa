/*
 * Builds a 48-second silent lesson as one timeline, where the position, brightness and size of
 * things are worked out from the clip's time. Create gives the clip a callback that makes a fresh
 * Builder for the stage, and Build adds the pictures and registers the callbacks that move them.
 * The lessons share one hand path, one list of grips and the world group, and many of their times
 * are tied together, such as an arrow landing and its target dying. Build's order matters:
 * pictures are layered by when they are added, and the lessons lay the hand's keys in rising time.
 */
using System.Globalization;
using System.Numerics;
using CastleFling.Content.Art.Defenders;
using CastleFling.Content.Shop;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Engine.UI;
using CastleFling.Engine.Video;

namespace CastleFling.Content.Films;

/// <summary>
/// How to play, shown on the field itself with a hand doing what the player does, one captioned
/// lesson after another: invaders march on the gate; press one to pick it up, swing it and let go
/// so it lands hard; a soft landing only stuns; the shop between rounds and the pit that turns
/// invaders into converts; towers put converts to work; mages charge spells to cast; then the
/// call to protect the castle.
/// </summary>
internal static class HowToPlayFilm
{
    /// <summary>
    /// Seconds. The closing fade runs from FadeOut to this, so it must stay above FadeOut, and the
    /// last caption and the end title must fit before it.
    /// </summary>
    public const float Length = 48f;

    /// <summary>The captions, each with when it shows.</summary>
    internal static readonly (string Text, float From, float To)[] Captions =
    {
        ("Invaders march on your castle's gate.", 0.3f, 5.4f),
        ("Press on an invader to pick it up.", 5.6f, 8.0f),
        ("Swing it round and let go...", 8.0f, 10.2f),
        ("A hard landing knocks it out. Points!", 10.2f, 12.6f),
        ("Throw hard: a soft landing only stuns.", 12.8f, 19.0f),
        ("Between rounds, spend your points in the shop.", 19.2f, 23.6f),
        ("Hold an invader over the pit and it is taken.", 23.8f, 27.4f),
        ("It climbs out a convert, and waits for work.", 27.4f, 30.5f),
        ("Tap a tower to put a convert to work.", 30.6f, 33.1f),
        ("Archers shoot at the invaders.", 33.1f, 36.5f),
        ("Mages charge spells.", 36.6f, 40.2f),
        ("Tap a full spell, then tap the field to cast it.", 40.2f, 44.0f),
    };

    /// <summary>
    /// The moment the lessons give way to the title: the caption band closes, the hand is gone from
    /// the picture, the row of converts starts to go and the finale appears. The last caption ends
    /// just before it, at 44.0.
    /// </summary>
    private const float EndTitle = 44.2f;
    private const float FadeOut = 47f;

    // The pit's mouth: hidden under the field, resting at its edge, risen to meet a held invader.
    private const float PitX = 1123f;
    private const float MouthHidden = -70f;
    private const float MouthRest = 54f;
    private const float MouthRisen = 281f;
    /// <summary>
    /// How far the mouth lies above the point the pit pictures are placed by. Pit code thinks in
    /// mouth heights and subtracts this when placing: risen, 281 - 329 puts the pictures at -48.
    /// </summary>
    private const float MouthToFoot = 329f;

    /// <summary>
    /// Heights of the three paths invaders walk, in film pixels with y growing upward, so a farther
    /// lane is higher on the picture.
    /// </summary>
    private const float NearLane = 150f;
    private const float MidLane = 205f;
    private const float FarLane = 260f;
    /// <summary>
    /// Where the front attacker stands, 123 pixels short of the gate's middle at 1553. March,
    /// SoftDrop and Archers all use it, so an invader is shot exactly where it was left attacking.
    /// </summary>
    private const float GateStop = 1430f;

    /// <summary>
    /// Right of and below the picture, so the hand can wait here unseen between lessons.
    /// </summary>
    private static readonly Vector2 Offscreen = new(2100f, -200f);
    private static readonly Color Gold = Color.FromHex(0xF4C24F);
    private static readonly Color Ink = Color.FromHex(0x2B1D14);

    /// <summary>
    /// The callback makes a new kit and Builder each time it runs, so hand keys and grips from one
    /// build never pile up on those of another.
    /// </summary>
    public static VideoClip Create(Func<string, Sprite> picture) =>
        new("HowToPlay", Length, stage => new Builder(new FilmKit(stage, picture)).Build())
        {
            BackgroundColor = Color.Black,
        };

    /// <summary>Builds one play: the field, the actors and the hand, then the lessons in order.</summary>
    private sealed class Builder
    {
        private readonly FilmKit _kit;
        private readonly VideoStage _stage;
        /// <summary>
        /// One path for the whole film. Every actor is given it as well as the hand picture, which
        /// lets a held invader follow the hand.
        /// </summary>
        private readonly FilmPath _hand = new();
        /// <summary>
        /// Start and end times of the grips, paired by index: GripFrom and GripUntil must be called
        /// in turn, in time order. The lessons give 7.2 to 9.2, 13.6 to 15.1 and 24.7 to 25.9.
        /// </summary>
        private readonly List<float> _gripOn = new();
        private readonly List<float> _gripOff = new();
        /// <summary>
        /// Parent of the field, castle, pit and invaders, so that Thud can shake them together.
        /// Captions, hand, press rings and the row of converts stay outside it and keep still.
        /// </summary>
        private SceneObject _world = null!;
        private UIImage _pitBack = null!;
        private UIImage _pitFront = null!;
        private UIImage _pitGlow = null!;

        public Builder(FilmKit kit)
        {
            _kit = kit;
            _stage = kit.Stage;
        }

        /// <summary>
        /// Scenery comes first, then the pit and actors, then the lessons, then the overlay. The
        /// finale's curtain is added last so that it can cover everything else.
        /// </summary>
        public void Build()
        {
            _world = _kit.Group("World");
            FilmScenery.Field(_kit, Color.White, Color.White, _world);
            Clouds();
            FilmScenery.Castle(_kit, Color.White, _world);
            FilmScenery.Towers(_kit, Color.White, _world);
            // The index places the dressing on the tower that FilmScenery.Towers put at the same
            // index, so index and kind must agree with the order of TowerArt.Kinds.
            TowerDressing archer = Dress(0, "Archer");
            TowerDressing mage = Dress(1, "Mage");
            Pit();

            // The pit's victim goes between the pit's back and front, so it sinks into it.
            FilmActor victim = new(_kit, "Villager", _hand, parent: _world);
            _pitFront = _kit.Put("PitFront", "Pit_Front", new Vector2(PitX, MouthHidden - MouthToFoot), 1f, null, _world);
            // Back and front take their place from the same mouth height at each moment; if they
            // moved separately, the victim between them would show through a gap.
            _stage.Always(t =>
            {
                float mouth = Mouth(t);
                FilmKit.Place(_pitBack, new Vector2(PitX, mouth - MouthToFoot));
                FilmKit.Place(_pitFront, new Vector2(PitX, mouth - MouthToFoot));
                FilmKit.Place(_pitGlow, new Vector2(PitX, mouth + 40f));
            });

            FilmActor first = new(_kit, "Villager", _hand, parent: _world);
            FilmActor thrown = new(_kit, "Villager", _hand, parent: _world);
            FilmActor stunned = new(_kit, "Villager", _hand, parent: _world);
            FilmActor erased = new(_kit, "Villager", _hand, parent: _world);
            FilmActor late1 = new(_kit, "Villager", _hand, parent: _world);
            FilmActor late2 = new(_kit, "Rammer", _hand, parent: _world);

            // The lessons run in the order they are seen. Archers comes after March and SoftDrop
            // because it adds the deaths of the two invaders those methods left at the gate.
            March(first);
            Throw(thrown);
            SoftDrop(stunned);
            Shop(archer, mage);
            TakenByThePit(victim);
            Converts();
            Archers(archer, first, stunned);
            Spells(mage, erased, late1, late2);

            FilmActor[] actors = { victim, first, thrown, stunned, erased, late1, late2 };
            // The lessons only script the actors; this is what draws each one at the current time.
            // An actor left out of the array would be scripted but never shown.
            _stage.Always(t =>
            {
                for (int i = 0; i < actors.Length; i++)
                {
                    actors[i].Show(t);
                }
            });

            CaptionBand();
            Hand();
            Finale();
        }

        // ---- the field ----

        private void Clouds()
        {
            UIImage a = _kit.Put("Cloud", "Cloud_0", new Vector2(300f, 930f), 1f, Color.White.WithAlpha(0.9f), _world);
            UIImage b = _kit.Put("Cloud", "Cloud_2", new Vector2(1300f, 880f), 1f, Color.White.WithAlpha(0.9f), _world);
            // Places are worked out from t rather than added up step by step, so any moment can be
            // shown directly. Over 48 seconds the clouds drift 432 and 288 pixels.
            _stage.Always(t =>
            {
                FilmKit.Place(a, new Vector2(300f + (t * 9f), 930f));
                FilmKit.Place(b, new Vector2(1300f + (t * 6f), 880f));
            });
        }

        /// <summary>A tower's flag, its units' heads and its count, hidden until it is built and manned.</summary>
        private TowerDressing Dress(int index, string kind)
        {
            // The three pictures start fully transparent. Shop brings up the flag, and Recruit
            // brings up the head and the count when a convert arrives.
            Vector2 foot = FilmScenery.TowerFoot(index);
            float u = FilmKit.Unit;
            UIImage flag = _kit.Put("Flag", TowerArt.FlagName(kind, 1), foot + new Vector2(0f, (TowerArt.FlagHeight(kind) - 0.06f) * u), 1f, Color.White.WithAlpha(0f), _world);
            Vector2 headAt = foot + new Vector2(-0.12f * u, TowerArt.HeadsHeight(kind) * u);
            UIImage head = _kit.Put("Unit", TowerArt.HeadName(kind), headAt, 1f, Color.White.WithAlpha(0f), _world);
            UIImage digit = _kit.Put("Count", TowerArt.DigitName(1), foot + new Vector2(0f, TowerArt.PlaqueHeight * u), 1f, Color.White.WithAlpha(0f), _world);
            // HeadAt is kept because Recruit flies converts to it and Archers looses arrows from
            // just beside it.
            return new TowerDressing(foot, flag, head, digit, headAt);
        }

        private void Pit()
        {
            // Added before the pit's back, so the light sits behind it. It stays at zero alpha
            // until TakenByThePit makes it swell.
            _pitGlow = _kit.Native("PitGlow", FilmArt.Glow, new Vector2(PitX, MouthHidden), 1f, Color.FromHex(0xB48CFF).WithAlpha(0f), _world);
            _pitGlow.Rect.SetSizeWithoutLayout(new Vector2(420f, 300f));
            _pitBack = _kit.Put("PitBack", "Pit_Back", new Vector2(PitX, MouthHidden - MouthToFoot), 1f, null, _world);
        }

        /// <summary>Where the pit's mouth is: it rises after it is bought, meets the held invader, and settles again.</summary>
        private static float Mouth(float t)
        {
            // Each later stage starts from the height where the one before ended, so the pit never
            // jumps. A move is shorter than its stage: the first takes 0.6 s from 23.6 and then
            // rests until 25.1, which relies on the easing holding its end value for input above
            // 1.
            if (t < 23.6f)
            {
                return MouthHidden;
            }

            if (t < 25.1f)
            {
                return MouthHidden + ((MouthRest - MouthHidden) * Ease.OutQuad((t - 23.6f) / 0.6f));
            }

            if (t < 26.9f)
            {
                return MouthRest + ((MouthRisen - MouthRest) * Ease.OutQuad((t - 25.1f) / 0.5f));
            }

            // Sinks back to rest by 27.5, just before the first convert climbs out at 27.8.
            return MouthRisen + ((MouthRest - MouthRisen) * Ease.InOutSine((t - 26.9f) / 0.6f));
        }

        // ---- the lessons ----

        /// <summary>The first invader walks to the gate and sets about it.</summary>
        private static void March(FilmActor first)
        {
            var from = new Vector2(720f, NearLane);
            const float Speed = 175f;
            // The arrival time is distance over speed: (1430 - 720) / 175 is about 4.06 s. Working
            // it out keeps the walk and the attack joined if the start or the speed is changed.
            first.Walk(0f, from, Speed).Attack((GateStop - from.X) / Speed, new Vector2(GateStop, NearLane));
        }

        /// <summary>Picked up, swung round, let go: it lands hard, dies and scores.</summary>
        private void Throw(FilmActor thrown)
        {
            var from = new Vector2(40f, MidLane);
            const float Speed = 125f;
            const float Grab = 7.1f;
            // The place the walk has reached at the moment of the grab, so the hand is keyed to
            // meet the invader rather than a fixed spot.
            Vector2 caught = FilmActor.Walked(from, Speed, 0f, Grab);

            _hand.Key(5.4f, Offscreen).Key(Grab, caught + new Vector2(0f, FilmActor.PressHeight));
            Tap(Grab, caught + new Vector2(0f, FilmActor.PressHeight));
            // The closed hand appears a tenth of a second after the press, so the open hand is
            // seen touching the invader first.
            GripFrom(Grab + 0.1f);
            _hand.Key(7.8f, new Vector2(900f, 560f));
            // The swing starts at 7.9 and lasts 1.3 s, ending exactly at Release. Change one and
            // the other must follow.
            _hand.Swing(7.9f, 1.3f, new Vector2(760f, 560f), 1.625f);
            const float Release = 9.2f;
            // Asked for only after the keys up to Release are laid, because the flight must begin
            // where the swinging hand has brought the invader.
            Vector2 letGo = thrown.HeldAt(Release);
            GripUntil(Release);
            _hand.Key(9.9f, new Vector2(560f, 720f));

            var landing = new Vector2(1180f, MidLane);
            const float Flight = 1.05f;
            // Flight ends and death begins at the same time and place, 9.2 + 1.05 = 10.25 s. The
            // dust and jolt use that moment too, and the points follow a tenth later.
            thrown.Walk(0f, from, Speed).Held(Grab).Fly(Release, Flight, letGo, landing, 330f, 720f).Die(Release + Flight, landing);
            Thud(Release + Flight, landing);
            Points(Release + Flight + 0.1f, landing + new Vector2(0f, 190f), "+120");
        }

        /// <summary>Lifted a little and set down gently: it only sees stars, then walks on.</summary>
        private void SoftDrop(FilmActor stunned)
        {
            var from = new Vector2(-160f, FarLane);
            const float Speed = 130f;
            const float Start = 6.5f;
            const float Grab = 13.5f;
            Vector2 caught = FilmActor.Walked(from, Speed, Start, Grab);
            _hand.Key(Grab, caught + new Vector2(0f, FilmActor.PressHeight));
            Tap(Grab, caught + new Vector2(0f, FilmActor.PressHeight));
            GripFrom(Grab + 0.1f);
            // Up 270 above the caught point, then down to 190 before letting go, so the invader is
            // lowered rather than thrown.
            _hand.Key(14.3f, caught + new Vector2(60f, 270f));
            _hand.Key(15.0f, caught + new Vector2(110f, 190f));
            const float Release = 15.1f;
            Vector2 letGo = stunned.HeldAt(Release);
            GripUntil(Release);
            _hand.Key(15.8f, new Vector2(1000f, 640f));

            // Only 20 pixels along from where it was let go, back in its own lane, so the drop
            // reads as nearly straight down.
            var ground = new Vector2(letGo.X + 20f, FarLane);
            const float Stand = 17.7f;
            // It lies stunned from 15.55 to 17.7, then walks from the spot where it landed. It
            // stops 20 pixels short of GateStop so it doesn't stand in line with the first
            // invader, and Archers must use the same offset for its death.
            stunned.Walk(Start, from, Speed).Held(Grab).Fly(Release, 0.45f, letGo, ground, 12f, 0f).Stun(Release + 0.45f, ground)
                .Walk(Stand, ground, Speed).Attack(Stand + ((GateStop - 20f - ground.X) / Speed), new Vector2(GateStop - 20f, FarLane));
        }

        /// <summary>The shop slides in over the field: the pit and two towers are bought, then it goes.</summary>
        private void Shop(TowerDressing archer, TowerDressing mage)
        {
            // Everything in the shop hangs from this group, so moving the group alone slides the
            // whole board in and out.
            SceneObject shop = _kit.Group("Shop");
            _kit.Block("ShopShade", new Vector2(960f, 540f), new Vector2(FilmKit.Width, FilmKit.Height), new Color(0.05f, 0.04f, 0.1f, 0.45f), shop);
            UIImage board = _kit.Native("ShopBoard", "Shop_Board", new Vector2(960f, 500f), 1f, null, shop);
            board.Rect.SetSizeWithoutLayout(new Vector2(1240f, 620f));
            _kit.Native("ShopSign", "Shop_Sign", new Vector2(960f, 800f), 1.1f, null, shop);

            string[] names = { "Pit", "ArcherTower", "MageTower", "Fortify" };
            var icons = new UIImage[names.Length];
            var prices = new UIText[names.Length];
            var bursts = new UIImage[names.Length];
            for (int i = 0; i < names.Length; i++)
            {
                // Icons and prices come from the game's own shop list, so a changed cost shows up
                // here without an edit.
                ShopItems.ShopButton button = Button(names[i]);
                // Centres four items on 960 at 270 apart: x = 555, 825, 1095 and 1365. The hand's
                // targets below use the same sum and must change with it.
                var at = new Vector2(960f + ((i - 1.5f) * 270f), 540f);
                bursts[i] = _kit.Native("Burst", "Shop_Burst", at, 0.6f, Color.White.WithAlpha(0f), shop);
                icons[i] = _kit.Native("Item", button.Icon, at, 1.45f, null, shop);
                string price = button.Levels[0].Cost.ToString("N0", CultureInfo.InvariantCulture);
                prices[i] = _kit.Text("Price", "<b>" + price + "</b>", at + new Vector2(0f, -130f), new Vector2(260f, 60f), 40, Color.FromHex(0xFFF3D6), shop);
            }

            UIText points = _kit.Text("Points", string.Empty, new Vector2(960f, 290f), new Vector2(900f, 70f), 50, Gold, shop);
            // In the order of the first three names, which is also the order of buying. Fortify is
            // shown but not bought, so it has no cost here.
            int[] costs = { Button("Pit").Levels[0].Cost, Button("ArcherTower").Levels[0].Cost, Button("MageTower").Levels[0].Cost };
            // Enough for all three purchases with 600 left over, so the balance can't go negative
            // whatever the shop charges.
            int start = costs[0] + costs[1] + costs[2] + 600;
            string[] balances = new string[costs.Length + 1];
            int left = start;
            // Runs one past the last cost to give a balance before any purchase and one after
            // each. The inner check stops the final pass reading beyond the costs.
            for (int i = 0; i <= costs.Length; i++)
            {
                balances[i] = "<b>Points: " + left.ToString("N0", CultureInfo.InvariantCulture) + "</b>";
                if (i < costs.Length)
                {
                    left -= costs[i];
                }
            }

            float[] buys = { 20.9f, 21.8f, 22.7f };
            for (int i = 0; i < buys.Length; i++)
            {
                Vector2 at = new(960f + ((i - 1.5f) * 270f), 540f);
                _hand.Key(buys[i], at);
                Tap(buys[i], at);
                // A for loop shares one i between all its lambdas, which run after the loop has
                // ended. The copy gives each purchase its own item.
                int item = i;
                _stage.During(buys[i], 0.6f, p =>
                {
                    FilmKit.Scale(icons[item], 1f + (0.18f * MathF.Sin(MathF.PI * p)));
                    FilmKit.Alpha(bursts[item], MathF.Sin(MathF.PI * p));
                    bursts[item].Transform.LocalRotation = 60f * p;
                });
                // A step with no length: the price turns to "Bought" 0.1 s after the press, the
                // same moment at which the balance below drops.
                _stage.During(buys[i] + 0.1f, 0f, _ =>
                {
                    prices[item].Text = "<b>Bought</b>";
                    prices[item].Color = Color.FromHex(0x9BE37A);
                });
            }

            _hand.Key(23.3f, new Vector2(900f, 760f));
            points.Text = balances[0];
            _stage.Always(t =>
            {
                // The purchases are counted afresh from the time, so the balance is right at any
                // moment. At 22.0 s two of the three have passed (21.0 and 21.9), giving
                // balances[2].
                int bought = 0;
                for (int i = 0; i < buys.Length; i++)
                {
                    if (t >= buys[i] + 0.1f)
                    {
                        bought++;
                    }
                }

                points.Text = balances[bought];

                // In from the top, out the same way.
                float y = t < 22f ? 1100f * (1f - Ease.OutBack((t - 19.3f) / 0.7f)) : 1100f * Ease.InQuad((t - 23.1f) / 0.5f);
                // The shop rests at 0 from 20.0 to 23.1 and is 1100 up when away. The formulas
                // swap at 22, inside that rest, so no jump shows; this relies on the easings
                // holding their end values outside 0 to 1.
                shop.Transform.LocalPosition = new Vector3(0f, y, 0f);
            });

            // Once the shop has gone the new towers fly their flags.
            _stage.During(23.7f, 0.5f, p =>
            {
                FilmKit.Alpha(archer.Flag, p);
                FilmKit.Alpha(mage.Flag, p);
                FilmKit.Scale(archer.Flag, Ease.OutBack(p));
                FilmKit.Scale(mage.Flag, Ease.OutBack(p));
            });
        }

        /// <summary>Carried over the pit, which rises to meet it and swallows it.</summary>
        private void TakenByThePit(FilmActor victim)
        {
            var from = new Vector2(-160f, FarLane);
            const float Speed = 110f;
            const float Start = 17.5f;
            const float Grab = 24.6f;
            Vector2 caught = FilmActor.Walked(from, Speed, Start, Grab);
            _hand.Key(Grab, caught + new Vector2(0f, FilmActor.PressHeight));
            Tap(Grab, caught + new Vector2(0f, FilmActor.PressHeight));
            GripFrom(Grab + 0.1f);
            // 140 above the risen mouth, at y = 421. The pit finishes rising at 25.6 and the hand
            // arrives at 25.7, so the invader is waiting over an open mouth.
            var over = new Vector2(PitX, MouthRisen + 140f);
            _hand.Key(25.7f, over);
            const float Taken = 25.9f;
            // Keeps the hand still until the grip ends at 25.9; without it the hand would already
            // be drifting toward its next key while still holding.
            _hand.Hold(Taken);
            GripUntil(Taken);
            _hand.Key(26.6f, new Vector2(1400f, 660f));

            victim.Walk(Start, from, Speed).Held(Grab).Sink(Taken, victim.HeldAt(Taken), 300f);
            Points(Taken + 0.2f, new Vector2(PitX, MouthRisen + 230f), "+360");
            // Half a sine wave: the glow starts at nothing, peaks at 0.8 about 26.45 s and is gone
            // again by 27.0.
            _stage.During(Taken, 1.1f, p => FilmKit.Alpha(_pitGlow, 0.8f * MathF.Sin(MathF.PI * p)));
        }

        /// <summary>The row of waiting converts along the bottom left, and two climbing out of the pit to fill it.</summary>
        private void Converts()
        {
            const int Slots = 12;
            var slots = new UIImage[Slots];
            for (int i = 0; i < Slots; i++)
            {
                slots[i] = _kit.Native("Convert", "ConvertHead", SlotAt(i), 0.85f, Color.White.WithAlpha(0f));
            }

            _stage.Always(t =>
            {
                for (int i = 0; i < slots.Length; i++)
                {
                    // The slot's own brightness times a window over the whole row, so the row
                    // leaves with the lessons however full the slots are.
                    FilmKit.Alpha(slots[i], SlotAlpha(i, t) * FilmKit.Window(t, 0f, EndTitle + 0.5f, 0.4f));
                }
            });

            float[] climbs = { 27.8f, 29.1f };
            var climbers = new UIImage[climbs.Length];
            for (int i = 0; i < climbers.Length; i++)
            {
                climbers[i] = _kit.Native("Climber", "ConvertHead", new Vector2(PitX, MouthRest), 0.85f, Color.White.WithAlpha(0f));
                // Declared inside the loop, so each climber's callback keeps its own picture and
                // target.
                UIImage climber = climbers[i];
                Vector2 to = SlotAt(i);
                float leave = climbs[i];
                _stage.During(leave, 0.9f, p =>
                {
                    // A straight line plus an arch: 4p(1 - p) is 0 at both ends and 1 halfway, so
                    // the convert rises 260 above the line at p = 0.5 and still lands exactly on
                    // its slot.
                    Vector2 at = Vector2.Lerp(new Vector2(PitX, MouthRest + 20f), to, p) + new Vector2(0f, 4f * 260f * p * (1f - p));
                    FilmKit.Place(climber, at);
                    FilmKit.Alpha(climber, p < 1f ? 1f : 0f);
                    FilmKit.Scale(climber, 1f + (0.3f * MathF.Sin(MathF.PI * p)));
                });
            }
        }

        private static Vector2 SlotAt(int i) => new(60f + (i * 80f), 48f);

        /// <summary>Slot brightness: faint while empty, full while a convert waits in it.</summary>
        private static float SlotAlpha(int i, float t)
        {
            // Nothing until 23.2, then up to the faint 0.35 by 23.8, as the shop leaves.
            if (t < 23.8f)
            {
                return Math.Clamp((t - 23.2f) / 0.6f, 0f, 1f) * 0.35f;
            }

            // The times are tied to other lessons. Slot 0 fills at 27.8 + 0.9 = 28.7, when its
            // climber lands, and empties at 31.1, when Recruit takes it. Slot 1 likewise runs from
            // 29.1 + 0.9 = 30.0 to 37.3. If a climb or a recruit moves, these must move too.
            return i switch
            {
                0 => t >= 28.7f && t < 31.1f ? 1f : 0.35f,
                1 => t >= 30.0f && t < 37.3f ? 1f : 0.35f,
                _ => 0.35f,
            };
        }

        /// <summary>A tap on the archers' tower sends a convert up; then the archers shoot the two at the gate.</summary>
        private void Archers(TowerDressing archer, FilmActor first, FilmActor stunned)
        {
            Vector2 tower = archer.Foot + new Vector2(0f, 110f);
            _hand.Key(30.9f, tower);
            Tap(31.0f, tower);
            _hand.Key(31.9f, new Vector2(1180f, 760f));
            // Leaves the picture and stays away until 36.2, so the shooting is seen to happen
            // without the player's help.
            _hand.Key(32.9f, Offscreen).Hold(36.2f);
            Recruit(31.1f, SlotAt(0), archer);

            Vector2 bow = archer.HeadAt + new Vector2(-10f, 10f);
            Arrow(33.3f, bow, new Vector2(GateStop + 10f, NearLane + 80f));
            // An arrow flies for 0.65 s, so one loosed at 33.3 lands at 33.95, and the second at
            // 34.5 + 0.65 = 35.15. The deaths are written as plain times and must be kept in step
            // with Arrow's Flight.
            first.Die(33.95f, new Vector2(GateStop, NearLane));
            Arrow(34.5f, bow, new Vector2(GateStop - 10f, FarLane + 80f));
            stunned.Die(35.15f, new Vector2(GateStop - 20f, FarLane));
        }

        /// <summary>A convert flies from its place in the row to a tower, which then shows its man and its count.</summary>
        private void Recruit(float start, Vector2 from, TowerDressing tower)
        {
            // Starts on the slot at the moment SlotAlpha dims it, and vanishes at p = 1 as the
            // tower's head begins to appear, so one convert seems to move from row to tower.
            UIImage runner = _kit.Native("Recruit", "ConvertHead", from, 0.85f, Color.White.WithAlpha(0f));
            _stage.During(start, 0.8f, p =>
            {
                Vector2 at = Vector2.Lerp(from, tower.HeadAt, p) + new Vector2(0f, 4f * 200f * p * (1f - p));
                FilmKit.Place(runner, at);
                FilmKit.Alpha(runner, p < 1f ? 1f : 0f);
            }, Ease.InOutSine);
            _stage.During(start + 0.8f, 0.4f, p =>
            {
                FilmKit.Alpha(tower.Head, p);
                FilmKit.Alpha(tower.Digit, p);
                FilmKit.Scale(tower.Head, Ease.OutBack(p));
            });
        }

        private void Arrow(float start, Vector2 from, Vector2 to)
        {
            UIImage arrow = _kit.Put("Arrow", "Arrow", from, 1.8f, Color.White.WithAlpha(0f), _world);
            // Turns the arrow about its middle, so the changing angle doesn't swing it off its
            // path.
            arrow.Rect.Pivot = new Vector2(0.5f, 0.5f);
            const float Flight = 0.65f;
            const float Height = 220f;
            _stage.During(start, Flight, p =>
            {
                Vector2 at = Vector2.Lerp(from, to, p) + new Vector2(0f, 4f * Height * p * (1f - p));
                // The slope of the path at p: the arch's 4Hp(1 - p) changes at 4H(1 - 2p). That is
                // +880 at the start, 0 at the top and -880 at the end, so the arrow points up,
                // along and then down.
                Vector2 heading = (to - from) + new Vector2(0f, 4f * Height * (1f - (2f * p)));
                FilmKit.Place(arrow, at);
                arrow.Transform.LocalRotation = MathF.Atan2(heading.Y, heading.X) * (180f / MathF.PI);
                FilmKit.Alpha(arrow, p < 1f ? 1f : 0f);
            });
        }

        /// <summary>A convert becomes a mage; the eraser fills, is chosen and cast on an invader, which is rubbed out.</summary>
        private void Spells(TowerDressing mage, FilmActor erased, FilmActor late1, FilmActor late2)
        {
            Vector2 tower = mage.Foot + new Vector2(0f, 110f);
            _hand.Key(37.1f, tower);
            Tap(37.2f, tower);
            _hand.Key(38.2f, new Vector2(1100f, 640f));
            Recruit(37.3f, SlotAt(1), mage);

            var iconAt = new Vector2(744f, 840f);
            UIImage icon = _kit.Put("Spell", "Spell_Eraser", iconAt, 3f, Color.White.WithAlpha(0f));
            const float Charged = 40.1f;
            const float Chosen = 40.9f;
            const float Cast = 41.9f;
            _hand.Key(Chosen, iconAt);
            Tap(Chosen, iconAt);

            var from = new Vector2(-200f, NearLane);
            const float Speed = 120f;
            const float Start = 35.2f;
            // Where the walk will have brought the invader when the spell is cast. The tap, the
            // eraser, the points and the erasing all use this one spot.
            Vector2 target = FilmActor.Walked(from, Speed, Start, Cast);
            Vector2 point = target + new Vector2(0f, 90f);
            _hand.Key(Cast, point);
            Tap(Cast, point);
            _hand.Key(43f, new Vector2(1250f, 720f));
            const float Sweep = 1f;
            erased.Walk(Start, from, Speed).Erased(Cast, target, Sweep);
            Points(Cast + 0.1f, target + new Vector2(0f, 220f), "+12");

            _stage.Always(t =>
            {
                // Its charge shows as its opacity; full, it bobs; chosen, it grows; cast, it empties and fills again.
                float charge = t < Cast ? Math.Clamp((t - 38.2f) / (Charged - 38.2f), 0f, 1f) : Math.Clamp((t - Cast - 0.3f) / 8f, 0f, 1f);
                // Charges from 38.2, just after the mage arrives at 38.1, to full at 40.1. After
                // the cast it waits 0.3 s and refills over 8 s, so it is only about 0.7 full when
                // the film ends.
                FilmKit.Alpha(icon, charge);
                float scale = 1f;
                if (t >= Charged && t < Chosen)
                {
                    scale = 1f + (0.06f * MathF.Sin((t - Charged) * 8f));
                }
                else if (t >= Chosen && t < Cast)
                {
                    scale = 1.2f;
                }

                FilmKit.Scale(icon, scale);
            });

            // The eraser comes down and rubs across the invader, row by row.
            UIImage rubber = _kit.Put("Eraser", "Eraser", target, 1.5f, Color.White.WithAlpha(0f), _world);
            rubber.Rect.Pivot = new Vector2(0.5f, 0.5f);
            _stage.During(Cast, Sweep, p =>
            {
                const int Rows = 4;
                float row = p * Rows;
                // At p = 1 the row would come out as 4, one too many. The cap keeps it at 3, with
                // across = 1, so the last stroke finishes properly.
                int r = Math.Min(Rows - 1, (int)row);
                float across = row - r;
                // Even rows go from -110 to 110 and odd rows back again, so the strokes join up.
                // At p = 0.3, row is 1.2: r = 1, across = 0.2 and x = 110 - 44 = 66.
                float x = (r % 2 == 0 ? -1f : 1f) * (110f - (220f * across));
                FilmKit.Place(rubber, target + new Vector2(x, 250f - (r * 60f)));
                FilmKit.Alpha(rubber, p < 1f ? 1f : 0f);
            });

            // These two only keep the field busy. At their speeds they reach about x = 1402 and
            // 842 by 48 s, short of the gate, so they need no attack; a longer film or faster walk
            // would need one.
            late1.Walk(36.5f, new Vector2(-150f, MidLane), 135f);
            late2.Walk(38.5f, new Vector2(-250f, FarLane), 115f);
        }

        // ---- shared pieces ----

        private void GripFrom(float time) => _gripOn.Add(time);

        private void GripUntil(float time) => _gripOff.Add(time);

        private bool Gripping(float t)
        {
            for (int i = 0; i < _gripOn.Count; i++)
            {
                // The start counts as gripping and the end doesn't, so at exactly 9.2 the hand is
                // open. A grip with no end yet lasts for good.
                if (t >= _gripOn[i] && (i >= _gripOff.Count || t < _gripOff[i]))
                {
                    return true;
                }
            }

            return false;
        }

        /// <summary>A ring that spreads from a press.</summary>
        private void Tap(float time, Vector2 at)
        {
            UIImage ring = _kit.Native("Press", FilmArt.Ring, at, 0.8f, Color.White.WithAlpha(0f));
            // Spreads from 0.5 to 1.4 of its size in half a second and fades to nothing by the
            // end, so nothing needs to be hidden afterwards.
            _stage.During(time, 0.5f, p =>
            {
                FilmKit.Alpha(ring, 0.9f * (1f - p));
                FilmKit.Scale(ring, 0.5f + (0.9f * p));
            }, Ease.OutQuad);
        }

        /// <summary>Points rising from where they were earned.</summary>
        private void Points(float time, Vector2 at, string text)
        {
            // Added before the label so it lies behind it, as a dark copy set slightly right and
            // down that keeps the gold readable over the field.
            UIText shade = _kit.Text("PointsShade", "<b>" + text + "</b>", at + new Vector2(4f, -5f), new Vector2(400f, 110f), 76, Ink.WithAlpha(0f), _world);
            UIText label = _kit.Text("Points", "<b>" + text + "</b>", at, new Vector2(400f, 110f), 76, Gold.WithAlpha(0f), _world);
            _stage.During(time, 1.5f, p =>
            {
                Vector2 y = at + new Vector2(0f, 120f * Ease.OutQuad(p));
                FilmKit.Place(label, y);
                FilmKit.Place(shade, y + new Vector2(4f, -5f));
                // Fades in over the first 15% (0.225 s), stays full to 65%, then fades to 0 at the
                // end.
                float a = p < 0.15f ? p / 0.15f : 1f - Math.Clamp((p - 0.65f) / 0.35f, 0f, 1f);
                FilmKit.Alpha(label, a);
                FilmKit.Alpha(shade, a * 0.6f);
                FilmKit.Scale(label, 0.8f + (0.2f * Ease.OutBack(Math.Min(1f, p * 4f))));
            });
        }

        /// <summary>A hard landing: a puff of dust and a jolt of the whole field.</summary>
        private void Thud(float time, Vector2 at)
        {
            var dust = new Color(0.86f, 0.8f, 0.68f, 0f);
            UIImage left = _kit.Put("Dust", "Cloud_1", at, 0.5f, dust, _world);
            UIImage right = _kit.Put("Dust", "Cloud_1", at, 0.5f, dust, _world);
            _stage.During(time, 0.7f, p =>
            {
                FilmKit.Place(left, at + new Vector2(-40f - (90f * p), 20f + (20f * p)));
                FilmKit.Place(right, at + new Vector2(40f + (90f * p), 20f + (20f * p)));
                FilmKit.Alpha(left, 0.85f * (1f - p));
                FilmKit.Alpha(right, 0.85f * (1f - p));
                FilmKit.Scale(left, 0.6f + (0.6f * p));
                FilmKit.Scale(right, 0.6f + (0.6f * p));
            }, Ease.OutQuad);
            _stage.During(time, 0.3f, p =>
            {
                // A shake of up to 9 pixels that dies away. The factor 1 - p makes the last value
                // 0, so the field comes back exactly to its place; otherwise it would stay shifted
                // for the rest of the film.
                float jolt = (1f - p) * 9f * MathF.Sin(p * 40f);
                _world.Transform.LocalPosition = new Vector3(0f, jolt, 0f);
            });
        }

        // ---- the overlay ----

        private void CaptionBand()
        {
            UIImage band = _kit.Block("CaptionBand", new Vector2(960f, 1012f), new Vector2(FilmKit.Width, 136f), new Color(0.08f, 0.07f, 0.16f, 0f));
            var texts = new UIText[Captions.Length];
            for (int i = 0; i < Captions.Length; i++)
            {
                texts[i] = _kit.Text("Caption", Captions[i].Text, new Vector2(960f, 1008f), new Vector2(1800f, 100f), 58, Color.White.WithAlpha(0f));
            }

            _stage.Always(t =>
            {
                FilmKit.Alpha(band, 0.72f * FilmKit.Window(t, 0f, EndTitle, 0.4f));
                for (int i = 0; i < texts.Length; i++)
                {
                    // Every caption sits in the same spot, so their times alone keep them from
                    // covering each other. Neighbours that meet, as at 8.0, swap there.
                    FilmKit.Alpha(texts[i], FilmKit.Window(t, Captions[i].From, Captions[i].To, 0.25f));
                }

            });
        }

        private void Hand()
        {
            // Laid after the lessons' own keys, the last of which is at 43, so the hand leaves as
            // the title comes in.
            _hand.Key(EndTitle, Offscreen);
            Sprite? open = _kit.Picture(FilmArt.Hand);
            Sprite? grip = _kit.Picture(FilmArt.HandGrip);
            UIImage hand = _kit.Native("Hand", FilmArt.Hand, Offscreen, 1f);
            _stage.Always(t =>
            {
                bool holding = Gripping(t);
                Sprite? shown = holding ? grip : open;
                hand.Sprite = shown;
                // The two pictures may have different pivots, so the pivot changes with the
                // picture to keep the hand on its path. With no picture, the middle of the top
                // edge is used.
                hand.Rect.Pivot = shown?.Pivot ?? new Vector2(0.5f, 1f);
                FilmKit.Place(hand, _hand.At(t));

                // Pressing down, the hand dips a little.
                FilmKit.Scale(hand, holding ? 0.94f : 1f);
            });
        }

        private void Finale()
        {
            UIImage glow = _kit.Native("FinaleGlow", FilmArt.Glow, new Vector2(960f, 640f), 1f, Gold.WithAlpha(0f));
            glow.Rect.SetSizeWithoutLayout(new Vector2(1500f, 420f));
            UIText shade = _kit.Text("FinaleShade", "<b>Protect the castle!</b>", new Vector2(966f, 632f), new Vector2(1800f, 200f), 150, Ink.WithAlpha(0f));
            UIText title = _kit.Text("Finale", "<b>Protect the castle!</b>", new Vector2(960f, 640f), new Vector2(1800f, 200f), 150, Gold.WithAlpha(0f));
            // Growth and fading are separate steps because OutBack goes past 1 before settling:
            // that gives the size a small bounce, but would push the alpha beyond its range.
            _stage.During(EndTitle, 0.8f, p =>
            {
                FilmKit.Scale(title, 0.6f + (0.4f * p));
                FilmKit.Scale(shade, 0.6f + (0.4f * p));
            }, Ease.OutBack);
            _stage.During(EndTitle, 0.4f, p =>
            {
                FilmKit.Alpha(title, p);
                FilmKit.Alpha(shade, 0.6f * p);
                FilmKit.Alpha(glow, 0.4f * p);
            });

            UIImage curtain = _kit.Block("Curtain", new Vector2(960f, 540f), new Vector2(FilmKit.Width, FilmKit.Height), Color.Black);
            // Starts solid black and clears in 0.6 s, then stays clear until FadeOut.
            _stage.During(0f, 0.6f, p => FilmKit.Alpha(curtain, 1f - p));
            // The length is taken from the constants, so the picture is fully black exactly at the
            // end, even if Length changes.
            _stage.During(FadeOut, Length - FadeOut, p => FilmKit.Alpha(curtain, p), Ease.InOutSine);
        }

        private static ShopItems.ShopButton Button(string name)
        {
            foreach (ShopItems.ShopButton b in ShopItems.Buttons)
            {
                // The name must match exactly, capitals included. An unknown name throws while the
                // film is being built, rather than leaving an empty place in the shop.
                if (b.Name == name)
                {
                    return b;
                }
            }

            throw new ArgumentException("No shop button '" + name + "'.", nameof(name));
        }
    }

    /// <summary>What a tower shows once built and manned: flag, a unit's head, its count.</summary>
    private sealed record TowerDressing(Vector2 Foot, UIImage Flag, UIImage Head, UIImage Digit, Vector2 HeadAt);
}
