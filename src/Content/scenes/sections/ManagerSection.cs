/*
 * Creates the scene objects that carry the game's managers, each group only if the build has its
 * part. SceneBuild.Run calls Build ahead of the other sections, so what is made here already
 * exists when they run. Clips and achievement definitions are assigned to the managers' fields
 * straight after the component is added. The sound manager is the one manager stored on the scene,
 * as build.Scene.Sound.
 */
using CastleFling.Content.Achievements;
using CastleFling.Content.Sound.Clips;
using CastleFling.Engine.Audio;
using CastleFling.Engine.Scene;
using CastleFling.Game.Achievements;
using CastleFling.Game.Core;
using CastleFling.Game.Input;
using CastleFling.Game.Invaders;
using CastleFling.Game.Presentation;
using CastleFling.Game.Saves;

namespace CastleFling.Content.Scenes.Sections;

/// <summary>The managers every part of the game talks to.</summary>
internal static class ManagerSection
{
    public static void Build(SceneBuild build)
    {
        // The bounds first: the fitting and the spawner read them in their own creation steps.
        if (build.Has(SceneParts.Bounds))
        {
            new SceneObject("WorldBounds").AddComponent<WorldBounds>();
        }

        if (build.Has(SceneParts.Application))
        {
            new SceneObject("ApplicationManager").AddComponent<ApplicationManager>();
        }

        if (build.Has(SceneParts.Input))
        {
            new SceneObject("InputManager").AddComponent<InputManager>();
            new SceneObject("HandManager").AddComponent<HandManager>();
            new SceneObject("SwitchHandManager").AddComponent<SwitchHandManager>();
            TouchRouter.Install(build.World);
            GrabCursor.Install(build.World);
        }

        if (build.Has(SceneParts.Sound))
        {
            var soundObject = new SceneObject("SoundManager");
            // A factory in the options, when set, makes the sound manager on this object in place
            // of the plain component; the clips below are assigned either way.
            SoundManager sound = build.Options.SoundManager is { } make ? make(soundObject) : soundObject.AddComponent<SoundManager>();
            sound._uiClick = build.Clip("UiClick");
            sound._grabClips = Numbered(build, "Grab_", GrabSounds.GruntCount);
            sound._throwClips = Numbered(build, "Throw_", GrabSounds.WhooshCount);
            build.Scene.Sound = sound;
        }

        if (build.Has(SceneParts.Achievements))
        {
            AchievementDefinition[] definitions = AchievementDefinitions.Create();
            // Writes the icons into the definition objects themselves, so the array handed over
            // next already carries them.
            MenuWidgets.FillImages(build, definitions);
            new SceneObject("AchievementsManager").AddComponent<AchievementsManager>()._achievementDefinitions = definitions;

            // The pop-ups and the gallery come with the achievements' screens.
        }

        if (build.Has(SceneParts.Saves))
        {
            new SceneObject("SerializationManager").AddComponent<SerializationManager>();
        }
    }

    /// <summary>
    /// Clips are numbered from zero: a count of 3 with "Grab_" asks for Grab_0, Grab_1 and Grab_2,
    /// and a count of 0 gives an empty array.
    /// </summary>
    private static SoundClip[] Numbered(SceneBuild build, string prefix, int count)
    {
        var clips = new SoundClip[count];
        for (int i = 0; i < count; i++)
        {
            clips[i] = build.Clip(prefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        return clips;
    }
}
