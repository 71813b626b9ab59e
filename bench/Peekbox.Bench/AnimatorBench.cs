/*
 * Times one engine frame while 52 character rigs animate together. The rigs are built and stepped
 * twice, then switched to animator state 1, so the samples see that state and not the rigs'
 * creation.
 */
using System.Numerics;
using Peekbox.Engine;
using Peekbox.Game.Content.Actors;

namespace Peekbox.Bench;

/// <summary>The animator pass over a crowd of the game's own rigs: 40 hider models and 12 seeker models, running.</summary>
public static class AnimatorBench
{
    public static int RunQuick()
    {
        using var engine = new Engine.Engine(new EngineOptions { Seed = 1 });
        var animators = new List<Animator>();
        for (int i = 0; i < 52; i++)
        {
            GameObject model = i < 40 ? CharacterModelBuilder.BuildHiderModel(i % 4) : CharacterModelBuilder.BuildSeekerModel(i % 2);
            // Lays the rigs on a grid eight wide and 3 units apart; the integer division picks the
            // row, so rig 51 stands at x = 9, z = 18.
            model.transform.position = new Vector3(i % 8 * 3f, 0f, i / 8 * 3f);
            animators.Add(model.GetComponent<Animator>()!);
        }
        engine.StepFrames(2);
        foreach (Animator a in animators) a.SetInteger("State", 1);
        AnimatorSystem system = engine.GetService<AnimatorSystem>();
        Sampler.Result r = Sampler.Measure(() => engine.Step(1f / 60f), 600);
        Sampler.Print("animators_52_rigs_frame", $"\"animators\":{system.ActiveCount}," + Sampler.Figures(r, "Us"));
        return 0;
    }
}
