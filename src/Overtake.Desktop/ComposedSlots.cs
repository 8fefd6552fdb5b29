namespace Overtake.Desktop;

/// <summary>
/// Which instance slot draws each variant of a composed mesh: near or far, plain or cut into cells for
/// a point light's reach. Every variant has its own vertices, except that a mesh whose far version
/// would be its near one draws far with its near slots. Plain bookkeeping, kept apart from the buffers
/// so that it can be checked without a window.
/// </summary>
sealed class ComposedSlots
{
    // Per mesh: the slots of near, near lit, far, far lit (-1: not made yet), then 1 when far is near.
    readonly Dictionary<Engine.Mesh, int[]> _slots = new();

    /// <summary>The slot of a variant, or -1 when it is still to be made; far then says which level of detail to build.</summary>
    public int Find(Engine.Mesh mesh, ref bool far, bool lit)
    {
        var slots = Of(mesh);
        if (slots[4] == 1) far = false;
        return slots[Key(far, lit)];
    }

    /// <summary>Records the slot made for a variant (far as Find left it).</summary>
    public void Assign(Engine.Mesh mesh, bool far, bool lit, int slot) => Of(mesh)[Key(far, lit)] = slot;

    static int Key(bool far, bool lit) => (far ? 2 : 0) + (lit ? 1 : 0);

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
