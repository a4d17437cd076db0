/*
 * Checks how animation controller files are read, by sending JSON text through the real asset
 * loader. Load places the text in a content folder as Animation/Test.json, opens a host on it and
 * returns the controller together with the logged errors. The faulty texts must give no controller
 * and an error that locates the fault; the sound one must give a controller whose states and
 * parameters are addressed by their position in the file.
 */
using System.Text;
using PeaParty.Engine.Animation;
using PeaParty.Engine.Tests.Audio;
using PeaParty.Testing;

namespace PeaParty.Engine.Tests.Animation;

public class ControllerFileTests
{
    /// <summary>
    /// The smallest state that is accepted, so that rows using it fail for the fault under test and
    /// not for the state.
    /// </summary>
    private const string State = """{ "length": 1 }""";

    /// <summary>
    /// The controller is null when the file was refused. The errors are copied to a list because
    /// the host is disposed on return, and the host goes before the content folder it reads from,
    /// as usings end in reverse order.
    /// </summary>
    private static (AnimatorController? controller, List<string> errors) Load(string json)
    {
        using var content = SoundFiles.Content(("Animation/Test.json", Encoding.UTF8.GetBytes(json)));
        using var host = new TestHost(new TestHostOptions { ContentRoot = content.Root });
        var controller = host.World.Assets.Load<AnimatorController>("Animation/Test");
        return (controller, host.Errors.ToList());
    }

    /// <summary>
    /// Each row is a controller text and a part of the error it must cause. In the $$ strings only
    /// {{State}} is filled in and single braces are plain JSON. Where a path is given it starts at
    /// $ and counts from 0, so transitions[0] is the first transition. An event time is a fraction
    /// of the clip, which puts 1.5 past its end, and a misspelt key such as "lenght" is an error
    /// and not ignored.
    /// </summary>
    public static TheoryData<string, string> Faulty => new()
    {
        { $$"""{ "states": { "A": {{State}} }, "transitions": [ { "from": "A", "to": "B", "exitTime": 1 } ] }""", "$.transitions[0].to: no such state" },
        { $$"""{ "states": { "A": {{State}} }, "transitions": [ { "from": "A", "to": "A", "when": ["ghost"] } ] }""", "no parameter named 'ghost'" },
        { $$"""{ "parameters": { "f": "float" }, "states": { "A": {{State}} }, "transitions": [ { "from": "*", "to": "A", "when": ["f"] } ] }""", "the float 'f' is compared with > or <" },
        { $$"""{ "parameters": { "t": "trigger" }, "states": { "A": {{State}} }, "transitions": [ { "from": "*", "to": "A", "when": ["!t"] } ] }""", "the trigger 't' cannot be used as \"!t\"" },
        { $$"""{ "states": { "A": {{State}} }, "transitions": [ { "from": "A", "to": "A" } ] }""", "$.transitions[0]: a transition needs conditions" },
        { """{ "states": { "A": { "length": 1, "curves": [ { "property": "scale", "keys": [[2, 1]] } ] } } }""", "$.states.A.curves[0].keys[0]: key time 2 lies outside" },
        { """{ "states": { "A": { "length": 1, "curves": [ { "property": "size", "keys": [[0, 1]] } ] } } }""", "$.states.A.curves[0].property: expected position, rotation or scale" },
        { """{ "states": { "A": { "lenght": 1 } } }""", "$.states.A.lenght: unknown key" },
        { """{ "states": { "A": { "length": 1, "events": [ { "time": 1.5, "call": "X" } ] } } }""", "$.states.A.events[0].time: expected a normalised time" },
        { """{ "parameters": { "p": "int" }, "states": { "A": { "length": 1 } } }""", "$.parameters.p: expected the type bool, float or trigger" },
        { """{ "states": { "A": { "clip": "Animation/Clips/Missing" } } }""", "$.states.A.clip: no clip at" },
        { """{ "states": { } }""", "a controller needs at least one state" },
        { """{ "states": { "A": { "length": 0 } } }""", "$.states.A.length: must be more than 0 seconds" },
    };

    [Theory]
    [MemberData(nameof(Faulty))]
    public void A_faulty_controller_is_refused_with_the_path_of_the_fault(string json, string fault)
    {
        var (controller, errors) = Load(json);
        Assert.Null(controller);
        // File name and fault must stand in the same error line; finding them in two separate
        // lines would not do.
        Assert.Contains(errors, e => e.Contains("Test.json") && e.Contains(fault));
    }

    [Fact]
    public void A_controller_file_gives_its_parameters_states_and_transitions()
    {
        var (controller, errors) = Load("""
            { "parameters": { "on": { "type": "bool", "default": true }, "k": { "type": "float", "default": 2.5 }, "go": "trigger" },
              "defaultState": "B",
              "states": { "A": { "length": 1 }, "B": { "length": 2, "loop": true, "speed": 0.5 } },
              "transitions": [ { "from": "A", "to": "B", "when": ["on", "k > 1", "go"], "exitTime": 0.5, "blend": 0.25 },
                               { "from": "*", "to": "A", "when": ["k < 0"], "toSelf": true } ] }
            """);
        Assert.Empty(errors);
        Assert.NotNull(controller);
        // Defaults are kept as floats whatever the type, in file order: true becomes 1, 2.5 stays,
        // and a trigger starts unset at 0.
        Assert.Equal([1f, 2.5f, 0f], controller.Parameters.Select(p => p.Default));
        // States are referred to by index: "B" is the second one, hence 1.
        Assert.Equal(1, controller.DefaultState);
        Assert.Equal((2f, true, 0.5f), (controller.States[1].Clip.Length, controller.States[1].Clip.Loop, controller.States[1].Speed));
        // Transitions are grouped by the index of the state they leave. The one from "*" is kept
        // apart in AnyStateTransitions, so A has just one here.
        var t = Assert.Single(controller.TransitionsFrom[0]);
        Assert.Equal((1, 0.5f, 0.25f, 3), (t.To, t.ExitTime, t.BlendSeconds, t.Conditions.Length));
        // "k > 1" turns into parameter index 1 (k comes after on), the comparison and the limit.
        Assert.Equal(new TransitionCondition(1, ConditionMode.Greater, 1f), t.Conditions[1]);
        Assert.True(Assert.Single(controller.AnyStateTransitions).ToSelf);
    }
}
