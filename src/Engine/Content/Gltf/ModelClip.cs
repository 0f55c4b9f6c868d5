namespace Pembri.Engine;

/// <summary>An imported animation: its name, its length in seconds and one channel per animated node property.</summary>
public sealed record ModelClip(string Name, float Length, IReadOnlyList<ModelChannel> Channels)
{
    /// <summary>Puts every channel's value at <paramref name="time"/> on the nodes below <paramref name="root"/>; missing paths are passed over.</summary>
    public void Pose(Transform root, float time)
    {
        foreach (var channel in Channels)
        {
            var node = channel.Path.Length == 0 ? root : root.Find(channel.Path);
            if (node is null) continue;
            var v = channel.Sample(time);
            switch (channel.Target)
            {
                case ModelChannelTarget.LocalPosition: node.LocalPosition = new(v.X, v.Y, v.Z); break;
                case ModelChannelTarget.LocalRotation: node.LocalRotation = new(v.X, v.Y, v.Z, v.W); break;
                default: node.LocalScale = new(v.X, v.Y, v.Z); break;
            }
        }
    }
}
