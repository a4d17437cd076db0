using System.Numerics;
using PeaParty.Engine.Scenes;

namespace PeaParty.Engine.Animation;

/// <summary>The transforms one animated entity drives, their resting values, and two pose buffers so that a
/// transition can blend the pose it leaves with the one it enters. Channels no clip touches rest. When other code
/// moves a driven transform, the resting pose moves with it, so a bobbing pickup placed elsewhere bobs there.</summary>
internal sealed class PoseRig
{
    private readonly IReadOnlyList<ChannelKey> _channels;
    private readonly Transform?[] _targets;
    private readonly Vector3[] _rest;
    private readonly Quaternion[] _restRotation;
    private readonly Vector3[] _from, _to;
    private readonly Quaternion[] _fromRotation, _toRotation;
    private readonly Vector3[] _written;
    private readonly Quaternion[] _writtenRotation;

    /// <param name="missing">Told once about every target path that names no entity; its channels are skipped.</param>
    public PoseRig(Transform root, IReadOnlyList<ChannelKey> channels, Action<string> missing)
    {
        _channels = channels;
        int n = channels.Count;
        _targets = new Transform?[n];
        _rest = new Vector3[n];
        _restRotation = new Quaternion[n];
        _from = new Vector3[n];
        _to = new Vector3[n];
        _fromRotation = new Quaternion[n];
        _toRotation = new Quaternion[n];
        _written = new Vector3[n];
        _writtenRotation = new Quaternion[n];
        var reported = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < n; i++)
        {
            var key = channels[i];
            var t = key.Target.Length == 0 ? root : root.Find(key.Target);
            _targets[i] = t;
            if (t is null)
            {
                if (reported.Add(key.Target)) missing(key.Target);
                continue;
            }
            _restRotation[i] = t.LocalRotation;
            _rest[i] = key.Property == CurveProperty.Position ? t.LocalPosition : t.LocalScale;
        }
        Array.Copy(_rest, _written, n);
        Array.Copy(_restRotation, _writtenRotation, n);
    }

    /// <summary>Carries moves made by other code since the last write over to the resting pose.</summary>
    public void FollowOutsideMoves()
    {
        for (int i = 0; i < _targets.Length; i++)
        {
            var t = _targets[i];
            if (t is null) continue;
            switch (_channels[i].Property)
            {
                case CurveProperty.Rotation:
                    var q = t.LocalRotation;
                    if (q != _writtenRotation[i]) _restRotation[i] = Quaternion.Normalize(q * Quaternion.Inverse(_writtenRotation[i]) * _restRotation[i]);
                    break;
                case CurveProperty.Position:
                    _rest[i] += t.LocalPosition - _written[i];
                    break;
                default:
                    var s = t.LocalScale;
                    if (s != _written[i]) _rest[i] = Ratio(s, _written[i], _rest[i]);
                    break;
            }
        }
    }

    private static Vector3 Ratio(Vector3 now, Vector3 written, Vector3 rest) => new(
        written.X != 0f ? rest.X * now.X / written.X : now.X,
        written.Y != 0f ? rest.Y * now.Y / written.Y : now.Y,
        written.Z != 0f ? rest.Z * now.Z / written.Z : now.Z);

    /// <summary>Samples a clip into the leaving (first) or entering buffer; channels the clip lacks take their rest.</summary>
    public void Sample(AnimationClip clip, int[] curveChannels, float seconds, bool entering)
    {
        var values = entering ? _to : _from;
        var rotations = entering ? _toRotation : _fromRotation;
        Array.Copy(_rest, values, _rest.Length);
        Array.Copy(_restRotation, rotations, _restRotation.Length);
        var curves = clip.Curves;
        for (int c = 0; c < curves.Count; c++)
        {
            var curve = curves[c];
            int ch = curveChannels[c];
            switch (curve.Property)
            {
                case CurveProperty.Rotation:
                    var q = curve.SampleRotation(seconds);
                    rotations[ch] = clip.Relative ? Quaternion.Normalize(_restRotation[ch] * q) : q;
                    break;
                case CurveProperty.Position:
                    var p = curve.SampleVector(seconds);
                    values[ch] = clip.Relative ? _rest[ch] + p : p;
                    break;
                default:
                    var s = curve.SampleVector(seconds);
                    values[ch] = clip.Relative ? _rest[ch] * s : s;
                    break;
            }
        }
    }

    /// <summary>Writes the pose: the leaving buffer alone at weight 0, blended towards the entering one as weight grows.</summary>
    public void Apply(float weight)
    {
        for (int i = 0; i < _targets.Length; i++)
        {
            var t = _targets[i];
            if (t is null || t.Entity.IsDestroyed) continue;
            switch (_channels[i].Property)
            {
                case CurveProperty.Rotation:
                    var q = weight <= 0f ? _fromRotation[i] : Quaternion.Slerp(_fromRotation[i], _toRotation[i], weight);
                    if (t.LocalRotation != q) t.LocalRotation = q;
                    _writtenRotation[i] = t.LocalRotation;
                    break;
                case CurveProperty.Position:
                    var p = weight <= 0f ? _from[i] : Vector3.Lerp(_from[i], _to[i], weight);
                    if (t.LocalPosition != p) t.LocalPosition = p;
                    _written[i] = p;
                    break;
                default:
                    var s = weight <= 0f ? _from[i] : Vector3.Lerp(_from[i], _to[i], weight);
                    if (t.LocalScale != s) t.LocalScale = s;
                    _written[i] = s;
                    break;
            }
        }
    }
}
