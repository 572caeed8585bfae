namespace Busbound.Bench;

/// <summary>What the loaded scene holds in managed memory, to see where a level's memory goes.</summary>
internal static class SceneMemory
{
    /// <summary>Bytes of the meshes and sound clips the loaded scene's components hold, each counted once (meshes that let their arrays go count nothing).</summary>
    public static (long Meshes, long Sounds) HeldBytes(Busbound.Platform.Core.Scene? scene)
    {
        if (scene is null)
            return (0, 0);
        var meshes = new HashSet<Busbound.Platform.Rendering.Mesh>(ReferenceEqualityComparer.Instance);
        var clips = new HashSet<Busbound.Platform.Audio.AudioClip>(ReferenceEqualityComparer.Instance);
        foreach (var component in scene.Components)
        {
            if (component is Busbound.Platform.Rendering.MeshRenderer { Mesh: { } mesh })
                meshes.Add(mesh);
            else if (component is Busbound.Platform.Audio.AudioSource { Clip: { } clip })
                clips.Add(clip);
        }

        long meshBytes = 0;
        foreach (var m in meshes)
        {
            // A mesh that let its arrays go holds none (reading them would make them again).
            if (m.IsReleased)
                continue;
            meshBytes += (m.Positions.Length * 12L) + (m.Normals.Length * 12L) + (m.Indices.Length * 4L) + ((m.Colors?.Length ?? 0) * 4L) + ((m.Uvs?.Length ?? 0) * 8L);
        }

        long soundBytes = 0;
        foreach (var c in clips)
            soundBytes += c.SampleCount * 2L;
        return (meshBytes, soundBytes);
    }
}
