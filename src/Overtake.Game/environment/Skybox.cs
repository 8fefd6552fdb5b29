using Overtake.Engine;

namespace Overtake.Game;

/// <summary>Sky materials: a gradient from "_SkyTop" to "_SkyHorizon", with "_FogColor" for the distance.</summary>
public static class Skybox
{
    public static Material Make(string name, Color top, Color horizon, Color fog)
    {
        var m = new Material(name, top) { Unlit = true };
        m.SetColor("_SkyTop", top);
        m.SetColor("_SkyHorizon", horizon);
        m.SetColor("_FogColor", fog);
        return m;
    }

    /// <summary>Makes a sky material the scene's sky.</summary>
    public static void Apply(RenderEnvironment env, Material? sky)
    {
        if (sky == null) return;
        env.SkyTop = sky.HasProperty("_SkyTop") ? sky.GetColor("_SkyTop") : sky.Color;
        env.SkyHorizon = sky.HasProperty("_SkyHorizon") ? sky.GetColor("_SkyHorizon") : sky.Color;
        if (sky.HasProperty("_FogColor")) env.FogColor = sky.GetColor("_FogColor");
    }
}
