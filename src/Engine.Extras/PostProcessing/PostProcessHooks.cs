namespace Pembri.Engine.Extras;

/// <summary>Told when a layer wakes, with its key (the layer's instance id) and the layer.</summary>
public delegate void CreatePost(int key, PostProcessLayer layer);

/// <summary>Told when a layer is enabled (<paramref name="opId"/> 1), disabled (2) or destroyed (0).</summary>
public delegate void DestroyPost(int key, int opId);
