/*
 * Turns the JSON text of a clip or controller into AnimationClip and AnimatorController objects.
 * The constructor parses the text, then ReadClip or ReadController walks down from Root through
 * one private reader per kind of node. A fault does not stop the walk: the readers add it to the
 * shared _errors list, drop the entry or put a usable value in its place, and go on, so one load
 * can report several mistakes. A returned object may therefore come from a faulty file, and the
 * caller must run ThrowIfFaulty before using it, as AnimationClip.Load does.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using PeaParty.Engine.Assets;

namespace PeaParty.Engine.Animation;

/// <summary>Reads clip and controller files, collecting every fault with its JSON path; a file with faults is refused.</summary>
internal sealed class AnimationJson
{
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
    private static readonly string[] ClipKeys = ["length", "loop", "relative", "curves", "events"];
    private static readonly string[] CurveKeys = ["target", "property", "smooth", "keys"];
    private static readonly string[] EventKeys = ["time", "call", "arg"];
    private static readonly string[] ControllerKeys = ["parameters", "states", "defaultState", "transitions"];
    private static readonly string[] TransitionKeys = ["from", "to", "when", "exitTime", "blend", "toSelf"];
    private const string AnyState = "*";

    private readonly string _file;
    /// <summary>
    /// Needed only for controller states that name a clip file; stays null when a clip is read on
    /// its own.
    /// </summary>
    private readonly AssetStore? _assets;
    private readonly List<string> _errors = new();

    /// <summary>
    /// Malformed JSON throws here at once, since without a parsed tree there are no nodes to
    /// collect faults from.
    /// </summary>
    public AnimationJson(string fullPath, AssetStore? assets = null)
    {
        _file = Path.GetFileName(fullPath);
        _assets = assets;
        using var doc = JsonDocument.Parse(File.ReadAllText(fullPath), Options);
        // Cloned because disposing the document at the end of the constructor would invalidate its
        // own elements.
        Root = doc.RootElement.Clone();
    }

    public JsonElement Root { get; }

    /// <summary>
    /// Joins the collected faults into one exception; call it after the reading, as the list is
    /// empty before.
    /// </summary>
    public void ThrowIfFaulty()
    {
        if (_errors.Count > 0) throw new InvalidDataException(string.Join("; ", _errors));
    }

    private void Error(string path, string message) => _errors.Add($"{_file}: {path}: {message}");

    /// <summary>
    /// Returns null only when the node is not an object. The extra keys let a controller state
    /// carry its own settings beside the clip's.
    /// </summary>
    public AnimationClip? ReadClip(JsonElement node, string path, string name, IEnumerable<string>? extraKeys = null)
    {
        if (!IsObject(node, path)) return null;
        CheckKeys(node, path, extraKeys is null ? ClipKeys : ClipKeys.Concat(extraKeys));
        float length = Number(node, "length", path, 1f);
        // Written as a negated comparison so that NaN would fail too. The stand-by length of 1
        // keeps the AnimationClip constructor from throwing, so the curves and events still get
        // checked.
        if (!(length > 0f)) { Error($"{path}.length", "must be more than 0 seconds"); length = 1f; }
        var curves = new List<TransformCurve>();
        if (node.TryGetProperty("curves", out var curveList) && IsArray(curveList, $"{path}.curves"))
        {
            int i = 0;
            foreach (var c in curveList.EnumerateArray())
            {
                // The index advances for rejected entries as well, so the path in a message
                // matches the entry's place in the file.
                string cp = $"{path}.curves[{i++}]";
                if (ReadCurve(c, cp, length) is not { } curve) continue;
                // Target and property together must be unique within a clip; the first curve stays
                // and the later one is reported.
                if (curves.Any(x => x.Target == curve.Target && x.Property == curve.Property))
                    Error(cp, $"a second {curve.Property} curve for '{curve.Target}'");
                else curves.Add(curve);
            }
        }
        var events = new List<AnimationEvent>();
        if (node.TryGetProperty("events", out var eventList) && IsArray(eventList, $"{path}.events"))
        {
            int i = 0;
            foreach (var e in eventList.EnumerateArray())
                if (ReadEvent(e, $"{path}.events[{i++}]") is { } ev) events.Add(ev);
        }
        // Events are passed in file order, since the AnimationClip constructor sorts them by time.
        return new AnimationClip(name, length, Bool(node, "loop", path), curves, events, Bool(node, "relative", path));
    }

    /// <summary>
    /// Null means the curve was dropped, with the reason already recorded.
    /// </summary>
    private TransformCurve? ReadCurve(JsonElement node, string path, float length)
    {
        if (!IsObject(node, path)) return null;
        CheckKeys(node, path, CurveKeys);
        string target = Text(node, "target", path, "");
        string propertyName = Text(node, "property", path, "");
        // Enum.TryParse also accepts numeric text such as "1", so the int.TryParse test turns that
        // down and leaves the names, in upper or lower case.
        if (!Enum.TryParse<CurveProperty>(propertyName, ignoreCase: true, out var property) || int.TryParse(propertyName, out _))
        {
            Error($"{path}.property", $"expected position, rotation or scale, found '{propertyName}'");
            return null;
        }
        var keys = new List<(float, Vector3)>();
        if (!node.TryGetProperty("keys", out var keyList) || keyList.ValueKind != JsonValueKind.Array || keyList.GetArrayLength() == 0)
        {
            Error($"{path}.keys", "expected an array of keys [seconds, x, y, z]");
            return null;
        }
        int i = 0;
        foreach (var key in keyList.EnumerateArray())
        {
            string kp = $"{path}.keys[{i++}]";
            // A key that is not an array, or holds anything but numbers, becomes an empty array
            // and so fails the length test below with the same message.
            var n = key.ValueKind == JsonValueKind.Array && key.EnumerateArray().All(x => x.ValueKind == JsonValueKind.Number)
                ? key.EnumerateArray().Select(x => x.GetSingle()).ToArray()
                : [];
            // Scale alone has a short form: [0.5, 2] means (2, 2, 2) at 0.5 seconds.
            bool uniform = n.Length == 2 && property == CurveProperty.Scale;
            if (n.Length != 4 && !uniform)
            {
                Error(kp, property == CurveProperty.Scale ? "expected [seconds, x, y, z] or [seconds, s]" : "expected [seconds, x, y, z]");
                continue;
            }
            // The small tolerance lets a key at the very end pass despite float rounding. A key
            // outside the range is recorded but still added, which does no harm as the file is
            // refused.
            if (n[0] < 0f || n[0] > length + 1e-4f) Error(kp, $"key time {n[0]} lies outside the clip's 0 to {length} seconds");
            keys.Add((n[0], uniform ? new Vector3(n[1]) : new Vector3(n[1], n[2], n[3])));
        }
        // No keys are left when each one was malformed; those faults are already recorded.
        return keys.Count > 0 ? new TransformCurve(target, property, keys, Bool(node, "smooth", path)) : null;
    }

    private AnimationEvent? ReadEvent(JsonElement node, string path)
    {
        if (!IsObject(node, path)) return null;
        CheckKeys(node, path, EventKeys);
        // The NaN fallback makes the time compulsory: it fails both comparisons of the range
        // check, whereas a fallback of 0 would pass as the clip's start.
        float time = Number(node, "time", path, float.NaN);
        if (!(time >= 0f && time <= 1f)) { Error($"{path}.time", "expected a normalised time from 0 to 1"); return null; }
        string call = Text(node, "call", path, "");
        if (call.Length == 0) { Error($"{path}.call", "expected the name of the operation to call"); return null; }
        if (!node.TryGetProperty("arg", out var arg)) return new AnimationEvent(time, call);
        // The form of the argument picks its kind: "left" is a string, 3 an Int, 2.5 a Float. A
        // whole number too large for 32 bits, such as 3000000000, also becomes a Float; true,
        // null, arrays and objects are faults.
        return arg.ValueKind switch
        {
            JsonValueKind.String => new AnimationEvent(time, call, EventArgumentKind.String, Text: arg.GetString()!),
            JsonValueKind.Number when arg.TryGetInt32(out int whole) => new AnimationEvent(time, call, EventArgumentKind.Int, Whole: whole),
            JsonValueKind.Number => new AnimationEvent(time, call, EventArgumentKind.Float, Number: arg.GetSingle()),
            _ => Fault(),
        };

        AnimationEvent? Fault()
        {
            Error($"{path}.arg", "expected a string or a number");
            return null;
        }
    }

    /// <summary>
    /// Parameters and states are read before transitions, because transitions refer to both by list
    /// index. The arrays handed to the controller must keep that order.
    /// </summary>
    public AnimatorController? ReadController(string name)
    {
        const string path = "$";
        if (!IsObject(Root, path)) return null;
        CheckKeys(Root, path, ControllerKeys);
        var parameters = ReadParameters(path);
        var states = ReadStates(path);
        if (states.Count == 0)
        {
            Error($"{path}.states", "a controller needs at least one state");
            return null;
        }
        // Without a defaultState key, the first state read is the default. A name that is not
        // found also falls back to 0, only so that the transitions get checked too.
        int defaultState = 0;
        if (Root.TryGetProperty("defaultState", out var d))
        {
            defaultState = d.ValueKind == JsonValueKind.String ? states.FindIndex(s => s.Name == d.GetString()) : -1;
            if (defaultState < 0) { Error($"{path}.defaultState", $"no state named {d}"); defaultState = 0; }
        }
        var transitions = new List<AnimatorTransition>();
        if (Root.TryGetProperty("transitions", out var list) && IsArray(list, $"{path}.transitions"))
        {
            int i = 0;
            foreach (var t in list.EnumerateArray())
                if (ReadTransition(t, $"{path}.transitions[{i++}]", parameters, states) is { } tr) transitions.Add(tr);
        }
        return new AnimatorController(name, parameters.ToArray(), states.ToArray(), defaultState, transitions.ToArray());
    }

    /// <summary>
    /// A parameter is written short, as "speed": "float", or long, as "speed": { "type": "float",
    /// "default": 0.5 }. A controller without parameters is allowed.
    /// </summary>
    private List<AnimatorParameter> ReadParameters(string path)
    {
        var list = new List<AnimatorParameter>();
        if (!Root.TryGetProperty("parameters", out var node) || !IsObject(node, $"{path}.parameters")) return list;
        foreach (var p in node.EnumerateObject())
        {
            string pp = $"{path}.parameters.{p.Name}";
            var typeNode = p.Value;
            float value = 0f;
            if (p.Value.ValueKind == JsonValueKind.Object)
            {
                CheckKeys(p.Value, pp, ["type", "default"]);
                // A missing type leaves an undefined element, which ends in the type error below.
                typeNode = p.Value.TryGetProperty("type", out var t) ? t : default;
                // Values are held as floats whatever the type: true is 1 and false is 0, matching
                // Animator's tests against zero. NaN marks a default of the wrong kind.
                if (p.Value.TryGetProperty("default", out var dv))
                    value = dv.ValueKind switch { JsonValueKind.True => 1f, JsonValueKind.False => 0f, JsonValueKind.Number => dv.GetSingle(), _ => float.NaN };
                if (float.IsNaN(value)) { Error($"{pp}.default", "expected true, false or a number"); value = 0f; }
            }
            string typeName = typeNode.ValueKind == JsonValueKind.String ? typeNode.GetString()! : "";
            if (!Enum.TryParse<ParameterType>(typeName, ignoreCase: true, out var type) || int.TryParse(typeName, out _))
            {
                Error(pp, $"expected the type bool, float or trigger, found '{typeName}'");
                continue;
            }
            // A trigger starts unset whatever default the file gives.
            list.Add(new AnimatorParameter(p.Name, type, type == ParameterType.Trigger ? 0f : value));
        }
        return list;
    }

    private List<AnimatorState> ReadStates(string path)
    {
        var list = new List<AnimatorState>();
        if (!Root.TryGetProperty("states", out var node) || !IsObject(node, $"{path}.states")) return list;
        foreach (var s in node.EnumerateObject())
        {
            string sp = $"{path}.states.{s.Name}";
            if (!IsObject(s.Value, sp)) continue;
            float speed = Number(s.Value, "speed", sp, 1f);
            AnimationClip? clip;
            // A state either names a clip file, and then may add only a speed, or is itself the
            // clip, with speed allowed among the clip's keys and the state's name as the clip's
            // name.
            if (s.Value.TryGetProperty("clip", out var clipPath))
            {
                CheckKeys(s.Value, sp, ["clip", "speed"]);
                clip = clipPath.ValueKind == JsonValueKind.String ? _assets?.Load<AnimationClip>(clipPath.GetString()!) : null;
                if (clip is null) Error($"{sp}.clip", $"no clip at {clipPath}");
            }
            else clip = ReadClip(s.Value, sp, s.Name, ["speed"]);
            if (clip is not null) list.Add(new AnimatorState(s.Name, clip, speed));
        }
        return list;
    }

    private AnimatorTransition? ReadTransition(JsonElement node, string path, List<AnimatorParameter> parameters, List<AnimatorState> states)
    {
        if (!IsObject(node, path)) return null;
        CheckKeys(node, path, TransitionKeys);
        string fromName = Text(node, "from", path, "");
        // -1 stands for any state, but FindIndex also returns -1 for an unknown name, so the
        // checks below look at fromName as well.
        int from = fromName == AnyState ? -1 : states.FindIndex(s => s.Name == fromName);
        int to = states.FindIndex(s => s.Name == Text(node, "to", path, ""));
        if (from < 0 && fromName != AnyState) Error($"{path}.from", $"no state named '{fromName}' (or \"*\" for any state)");
        if (to < 0) Error($"{path}.to", "no such state");
        var conditions = new List<TransitionCondition>();
        // Counts the entries as written, not those read successfully, so a faulty condition does
        // not also bring up the "needs conditions" error.
        bool hasWhen = node.TryGetProperty("when", out var when) && when.ValueKind == JsonValueKind.Array && when.GetArrayLength() > 0;
        if (node.TryGetProperty("when", out _) && IsArray(when, $"{path}.when"))
        {
            int i = 0;
            foreach (var c in when.EnumerateArray())
                if (ReadCondition(c, $"{path}.when[{i++}]", parameters) is { } cond) conditions.Add(cond);
        }
        // Null means no exit time was given. A value of the wrong type yields 1 instead, so it is
        // reported once and not also as missing.
        float? exitTime = node.TryGetProperty("exitTime", out _) ? Number(node, "exitTime", path, 1f) : null;
        if (exitTime < 0f) Error($"{path}.exitTime", "must not be negative");
        if (exitTime is null && !hasWhen) Error(path, "a transition needs conditions (\"when\") or an exit time");
        float blend = Number(node, "blend", path, 0f);
        if (blend < 0f) Error($"{path}.blend", "must not be negative");
        // Checked last, so that faults in the conditions and times are found even when a state
        // name is wrong.
        if (to < 0 || (from < 0 && fromName != AnyState)) return null;
        // A blend of 0, the default, makes Animator switch at once. Animator consults toSelf only
        // for any-state transitions.
        return new AnimatorTransition(from, to, conditions.ToArray(), exitTime, Math.Max(0f, blend), Bool(node, "toSelf", path));
    }

    /// <summary>"name" (bool true or trigger set), "!name" (bool false), "name &gt; 0.5" or "name &lt; 0.5" (float).</summary>
    private TransitionCondition? ReadCondition(JsonElement node, string path, List<AnimatorParameter> parameters)
    {
        // Example: "speed > 0.5" has its operator at index 6, giving the name "speed", mode
        // Greater and threshold 0.5.
        string text = node.ValueKind == JsonValueKind.String ? node.GetString()!.Trim() : "";
        var mode = ConditionMode.If;
        float threshold = 0f;
        string name = text;
        int op = text.IndexOfAny(['<', '>']);
        // An operator at index 0 has no name before it, so such text goes on to the parameter
        // lookup as a whole.
        if (op > 0)
        {
            mode = text[op] == '>' ? ConditionMode.Greater : ConditionMode.Less;
            name = text[..op].Trim();
            // The invariant culture keeps "0.5" readable on systems that write decimals with a
            // comma. "speed >= 1" fails here, because "= 1" is not a number.
            if (!float.TryParse(text[(op + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out threshold))
            {
                Error(path, $"expected a number after '{text[op]}' in \"{text}\"");
                return null;
            }
        }
        else if (text.StartsWith('!'))
        {
            mode = ConditionMode.IfNot;
            name = text[1..].Trim();
        }
        int index = parameters.FindIndex(p => p.Name == name);
        if (index < 0)
        {
            Error(path, $"no parameter named '{name}' in \"{text}\"");
            return null;
        }
        var type = parameters[index].Type;
        // Floats must be compared, bools may be tested either way, and triggers can only be tested
        // as set.
        bool fits = type switch
        {
            ParameterType.Float => mode is ConditionMode.Greater or ConditionMode.Less,
            ParameterType.Bool => mode is ConditionMode.If or ConditionMode.IfNot,
            _ => mode == ConditionMode.If,
        };
        if (!fits)
        {
            Error(path, type == ParameterType.Float ? $"the float '{name}' is compared with > or <" : $"the {type.ToString().ToLowerInvariant()} '{name}' cannot be used as \"{text}\"");
            return null;
        }
        // The index also addresses Animator's value array, which is built in the same parameter
        // order.
        return new TransitionCondition(index, mode, threshold);
    }

    /// <summary>
    /// Records the fault itself, so callers can simply leave on false.
    /// </summary>
    private bool IsObject(JsonElement node, string path)
    {
        if (node.ValueKind == JsonValueKind.Object) return true;
        Error(path, $"expected an object, found {node.ValueKind.ToString().ToLowerInvariant()}");
        return false;
    }

    private bool IsArray(JsonElement node, string path)
    {
        if (node.ValueKind == JsonValueKind.Array) return true;
        Error(path, $"expected an array, found {node.ValueKind.ToString().ToLowerInvariant()}");
        return false;
    }

    /// <summary>
    /// Reports misspelt keys, which the optional lookups would otherwise pass over in silence.
    /// Matching is case-sensitive: "Loop" is unknown. The reading carries on afterwards.
    /// </summary>
    private void CheckKeys(JsonElement node, string path, IEnumerable<string> allowed)
    {
        // A lazy sequence, such as the clip keys joined with extra ones, is made an array once,
        // since it is searched again for each property.
        var set = allowed as ICollection<string> ?? allowed.ToArray();
        foreach (var p in node.EnumerateObject())
            if (!set.Contains(p.Name)) Error($"{path}.{p.Name}", $"unknown key (expected one of {string.Join(", ", set)})");
    }

    /// <summary>
    /// As with Bool and Text, a missing key quietly gives the fallback, while a value of the wrong
    /// kind, null included, is recorded as a fault before the fallback is returned.
    /// </summary>
    private float Number(JsonElement node, string key, string path, float fallback)
    {
        if (!node.TryGetProperty(key, out var v)) return fallback;
        if (v.ValueKind == JsonValueKind.Number) return v.GetSingle();
        Error($"{path}.{key}", "expected a number");
        return fallback;
    }

    private bool Bool(JsonElement node, string key, string path)
    {
        if (!node.TryGetProperty(key, out var v)) return false;
        if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) return v.GetBoolean();
        Error($"{path}.{key}", "expected true or false");
        return false;
    }

    private string Text(JsonElement node, string key, string path, string fallback)
    {
        if (!node.TryGetProperty(key, out var v)) return fallback;
        if (v.ValueKind == JsonValueKind.String) return v.GetString()!;
        Error($"{path}.{key}", "expected a string");
        return fallback;
    }
}
