using System.Text.Json;

namespace PeaParty.Engine.Input;

/// <summary>A pointer as the host set it for a frame.</summary>
public sealed record RecordedPointer(int Id, float X, float Y, bool Down, bool Tapped);

/// <summary>The held devices of a frame, from which the widget fingers are made.</summary>
public sealed record RecordedDevices
{
    public int[] Keys { get; init; } = [];
    public int[] Buttons { get; init; } = [];
    public bool RightMouse { get; init; }
    public float[] MouseDelta { get; init; } = [0, 0];
    public float[] RightStick { get; init; } = [0, 0];
    public float[] LeftStick { get; init; } = [0, 0];
    public float Seconds { get; init; }
}

/// <summary>One frame's input as the host handed it to the world, and the frame's length.</summary>
public sealed record InputFrame
{
    public float Seconds { get; init; }
    public int[] Keys { get; init; } = [];
    public int[] Tapped { get; init; } = [];
    public int[] Buttons { get; init; } = [];
    public RecordedPointer[] Pointers { get; init; } = [];
    public float[] LeftStick { get; init; } = [0, 0];
    public float[] RightStick { get; init; } = [0, 0];
    public float Wheel { get; init; }
    public float[] Screen { get; init; } = [1920, 1080];
    public RecordedDevices Devices { get; init; } = new();
}

/// <summary>A run's input, frame by frame, with what else its draws depend on: the random seed and the clock at the
/// start. Played back on a world made with the same seed and clock, from the same saved data, it ends the same.
/// A file is JSON lines: the header, then one line per frame (floats round-trip exactly).</summary>
public sealed class InputRecording
{
    public const int Version = 1;
    private static readonly JsonSerializerOptions Json = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    private sealed record Header(int Version, int Seed, DateTime Start, string? Scene, string? Map);

    public required int Seed { get; init; }
    public required DateTime Start { get; init; }
    /// <summary>The first scene and the map played at once, as the run was started.</summary>
    public string? Scene { get; init; }
    public string? Map { get; init; }
    public List<InputFrame> Frames { get; } = new();

    /// <summary>Adds the frame about to run: the host's input and held devices, and its length.</summary>
    public void Add(InputState input, DeviceHolds devices, float seconds) =>
        Frames.Add(input.Capture() with { Seconds = seconds, Devices = devices.Capture() });

    /// <summary>Sets the input and devices for frame <paramref name="index"/> (from 0) and gives its length.</summary>
    public float Apply(int index, InputState input, DeviceHolds devices)
    {
        var frame = Frames[index];
        input.Restore(frame);
        devices.Restore(frame.Devices);
        return frame.Seconds;
    }

    public void Save(string path)
    {
        using var writer = new StreamWriter(path);
        writer.WriteLine(JsonSerializer.Serialize(new Header(Version, Seed, Start, Scene, Map), Json));
        foreach (var frame in Frames) writer.WriteLine(JsonSerializer.Serialize(frame, Json));
    }

    /// <summary>The recording in the file; throws <see cref="InvalidDataException"/> with the reason when it is none.</summary>
    public static InputRecording Load(string path)
    {
        using var reader = new StreamReader(path);
        try
        {
            var header = JsonSerializer.Deserialize<Header>(reader.ReadLine() ?? "", Json) ?? throw new InvalidDataException("no header");
            if (header.Version != Version) throw new InvalidDataException($"version {header.Version}, this program reads {Version}");
            var recording = new InputRecording { Seed = header.Seed, Start = header.Start, Scene = header.Scene, Map = header.Map };
            for (string? line; (line = reader.ReadLine()) is not null;)
                if (line.Length > 0) recording.Frames.Add(JsonSerializer.Deserialize<InputFrame>(line, Json) ?? throw new InvalidDataException("an empty frame"));
            return recording;
        }
        catch (JsonException ex)
        {
            throw new InvalidDataException($"not a recording ({ex.Message})");
        }
    }
}
