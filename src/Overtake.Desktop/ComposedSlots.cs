namespace Overtake.Desktop;

/// <summary>
/// Which instance slot draws each variant of a composed mesh: near or far, lit per vertex or per
/// pixel. The two lightings of one level of detail are twins over the same vertices; near and far
/// never share, except for a mesh whose far version would be its near one. Plain bookkeeping, kept
/// apart from the buffers so that it can be checked without a window.
/// </summary>
sealed class ComposedSlots
{
    // Per mesh: the slots of near, near per pixel, far, far per pixel (-1: not made yet), then 1 when far is near.
    readonly Dictionary<Engine.Mesh, int[]> _slots = new();

    /// <summary>
    /// The slot of a variant, or -1 when it is still to be made; then twin is the made slot with the
    /// same vertices (or -1: build them) and far says which level of detail to build.
    /// </summary>
    public int Find(Engine.Mesh mesh, ref bool far, bool pixelLit, out int twin)
    {
        var slots = Of(mesh);
        if (slots[4] == 1) far = false;
        int k = Key(far, pixelLit);
        twin = slots[k] >= 0 ? -1 : slots[k ^ 1];
        return slots[k];
    }

    /// <summary>Records the slot made for a variant (far as Find left it).</summary>
    public void Assign(Engine.Mesh mesh, bool far, bool pixelLit, int slot) => Of(mesh)[Key(far, pixelLit)] = slot;

    static int Key(bool far, bool pixelLit) => (far ? 2 : 0) + (pixelLit ? 1 : 0);

    int[] Of(Engine.Mesh mesh)
    {
        if (!_slots.TryGetValue(mesh, out var slots))
        {
            slots = new[] { -1, -1, -1, -1, ShapeMeshes.SameFarOff(mesh) ? 1 : 0 };
            _slots[mesh] = slots;
        }
        return slots;
    }
}
