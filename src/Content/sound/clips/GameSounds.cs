using CastleFling.Engine.Audio;

namespace CastleFling.Content.Sound.Clips;

/// <summary>
/// Every sound of the game by name, synthesized once (all clips side by side on the thread pool)
/// and then shared. Call <see cref="Preload"/> during start-up; <see cref="Get"/> builds on first
/// use otherwise. The same code gives the same samples on every start: all noise is seeded.
/// </summary>
/// <remarks>
/// Who uses what: "Footstep_0".."3" any walker's steps; "Hit_Wood_0".."2" a blow on the gate;
/// "Stun_0".."2" a dazed invader; "Scream_0".."3" villagers and rammers held or flying;
/// "Death_0" villager, "Death_1" rammer, "Death_2" demoman (or any light kind), "Death_3"
/// colossus; "Catapult_Launch" a stone leaving the arm; "Colossus_Step_0".."1" and
/// "Colossus_Hit" the colossus; "Demoman_Fuse" a lit fuse (plays once, 1.4 s); "UiClick" every
/// button; "RoundMusic", "SnowLoop", "RainLoop" the round's loops; "RoundWon" a won round;
/// "Explosion_0".."2" every blast; "Stone_Impact" a catapult stone landing on the castle;
/// "Colossus_Stun_0".."1" a colossus rattled by a touch; "RoundIntro" the round intro's banner;
/// "AchievementChime" an achievement's pop-up; "GalleryMusic" and "SaveMusic" the achievements
/// gallery's and the save screen's loops; "Pit_Accept" the pit taking a victim; "Tower_Archer",
/// "Tower_Mason", "Tower_Mage" a tap training a unit; "Tower_Doors" a friendly demolition man let
/// out; "Arrow_0".."2" an archer's shot;
/// "ShopMusic" the shop's loop, "ShopPurchase" a purchase, "UiNegative" a refused one; "Spell_Rising" and
/// "Spell_Spray" the spraycan rising and spraying, "Spell_Scrub" the eraser, "Spell_Bomb" the bomb's boom; "Rackup" the stage summary's tally;
/// "MainMenuMusic" the main menu's loop; "Grab_0".."5" an invader picked up, "Throw_0".."4" one
/// let go, slowest to hardest.
/// </remarks>
public static class GameSounds
{
    // Longest first, so the slow builds start at once and the short ones fill in around them.
    private static readonly (string Name, Func<SoundClip> Build)[] s_recipes = Recipes();

    private static readonly object s_gate = new();
    private static IReadOnlyDictionary<string, SoundClip>? s_clips;

    /// <summary>Every clip name, in a fixed order.</summary>
    public static IReadOnlyList<string> All { get; } = Array.AsReadOnly(Array.ConvertAll(s_recipes, r => r.Name));

    /// <summary>Builds every clip now if that has not happened yet; <paramref name="progress"/> hears 0..1 as clips finish.</summary>
    public static void Preload(Action<float>? progress = null)
    {
        lock (s_gate)
        {
            s_clips ??= BuildAll(progress);
        }

        progress?.Invoke(1f);
    }

    /// <summary>The clip named <paramref name="name"/> (see <see cref="All"/>).</summary>
    public static SoundClip Get(string name)
    {
        if (TryGet(name, out SoundClip? clip))
        {
            return clip;
        }

        throw new KeyNotFoundException("There is no sound named '" + name + "'. Sounds: " + string.Join(", ", All) + ".");
    }

    public static bool TryGet(string name, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out SoundClip? clip)
    {
        IReadOnlyDictionary<string, SoundClip>? clips = Volatile.Read(ref s_clips);
        if (clips == null)
        {
            Preload();
            clips = s_clips!;
        }

        return clips.TryGetValue(name, out clip);
    }

    /// <summary>A fresh build of every clip, cached nowhere (the cache and the tests use it).</summary>
    internal static IReadOnlyDictionary<string, SoundClip> BuildAll(Action<float>? progress = null)
    {
        var built = new SoundClip[s_recipes.Length];
        int done = 0;
        var tasks = new Task[s_recipes.Length];
        for (int i = 0; i < s_recipes.Length; i++)
        {
            int index = i;
            tasks[i] = Task.Run(() =>
            {
                built[index] = s_recipes[index].Build();
                progress?.Invoke((float)Interlocked.Increment(ref done) / s_recipes.Length);
            });
        }

        Task.WaitAll(tasks);
        var clips = new Dictionary<string, SoundClip>(StringComparer.Ordinal);
        foreach (SoundClip clip in built)
        {
            clips.Add(clip.Name, clip);
        }

        return clips;
    }

    private static (string, Func<SoundClip>)[] Recipes()
    {
        var recipes = new List<(string, Func<SoundClip>)>
        {
            ("MainMenuMusic", MenuMusic.Build),
            ("RoundMusic", MusicLoop.Build),
            ("GalleryMusic", ScreenSounds.GalleryMusic),
            ("SaveMusic", ScreenSounds.SaveMusic),
            ("AchievementChime", ScreenSounds.AchievementChime),
            ("ShopMusic", ShopMusic.Build),
            ("SnowLoop", WeatherLoops.Snow),
            ("RainLoop", WeatherLoops.Rain),
            ("Wind_Gust", AmbientSounds.WindGust),
            ("Ambient_Bird", AmbientSounds.Birdsong),
            ("Ambient_Rustle", AmbientSounds.Rustle),
            ("RoundWon", FanfareSounds.RoundWon),
            ("RoundIntro", IntroSounds.RoundIntro),
            ("Colossus_Hit", WoodHitSounds.ColossusHit),
            ("Catapult_Launch", CatapultSounds.Launch),
            ("Demoman_Fuse", DemomanSounds.Fuse),
        };

        for (int i = 0; i < 4; i++)
        {
            int v = i;
            recipes.Add(("Scream_" + v, () => ScreamSounds.Scream(v)));
        }

        for (int i = 0; i < 4; i++)
        {
            int v = i;
            recipes.Add(("Death_" + v, () => DeathSounds.Death(v)));
        }

        for (int i = 0; i < 3; i++)
        {
            int v = i;
            recipes.Add(("Stun_" + v, () => StunSounds.Stun(v)));
        }

        for (int i = 0; i < 3; i++)
        {
            int v = i;
            recipes.Add(("Hit_Wood_" + v, () => WoodHitSounds.GateHit(v)));
        }

        for (int i = 0; i < 2; i++)
        {
            int v = i;
            recipes.Add(("Colossus_Step_" + v, () => FootstepSounds.ColossusStep(v)));
        }

        for (int i = 0; i < 4; i++)
        {
            int v = i;
            recipes.Add(("Footstep_" + v, () => FootstepSounds.Footstep(v)));
        }

        for (int i = 0; i < 3; i++)
        {
            int v = i;
            recipes.Add(("Explosion_" + v, () => BlastSounds.Blast(v)));
        }

        for (int i = 0; i < 2; i++)
        {
            int v = i;
            recipes.Add(("Colossus_Stun_" + v, () => ColossusStunSounds.Stun(v)));
        }

        recipes.Add(("Pit_Accept", DefenderSounds.PitAccept));
        recipes.Add(("Tower_Archer", DefenderSounds.ArcherTap));
        recipes.Add(("Tower_Mason", DefenderSounds.MasonTap));
        recipes.Add(("Tower_Mage", DefenderSounds.MageTap));
        recipes.Add(("Tower_Doors", DefenderSounds.Doors));
        recipes.Add(("Spell_Rising", SpellSounds.Rising));
        recipes.Add(("Spell_Spray", SpellSounds.Spray));
        recipes.Add(("Spell_Scrub", SpellSounds.Scrub));
        recipes.Add(("Spell_Bomb", SpellSounds.BombBlast));
        for (int i = 0; i < 3; i++)
        {
            int v = i;
            recipes.Add(("Arrow_" + v, () => DefenderSounds.Arrow(v)));
        }

        recipes.Add(("Stone_Impact", BlastSounds.StoneImpact));
        recipes.Add(("UiClick", UiSounds.Click));
        recipes.Add(("Rackup", SummarySounds.Rackup));
        recipes.Add(("ShopPurchase", ShopSounds.Purchase));
        recipes.Add(("UiNegative", ShopSounds.Refuse));
        for (int i = 0; i < GrabSounds.GruntCount; i++)
        {
            int v = i;
            recipes.Add(("Grab_" + v, () => GrabSounds.Grunt(v)));
        }

        for (int i = 0; i < GrabSounds.WhooshCount; i++)
        {
            int v = i;
            recipes.Add(("Throw_" + v, () => GrabSounds.Whoosh(v)));
        }

        return recipes.ToArray();
    }
}
