using System.Numerics;

namespace Wayside.Platform;

/// <summary>A renderer to draw this frame, with its world matrix, distance from the eye, and how much of the
/// screen's height its bounding sphere covers (1 = all of it), for choosing a level of detail.</summary>
public readonly record struct DrawItem(MeshRenderer Renderer, Matrix4x4 World, float Distance, float ScreenSize);

/// <summary>
/// What one camera sees of a scene this frame: the renderers inside its view and draw distances
/// (opaque front to back, see-through back to front), the lights nearest to it, the outlines,
/// beams and particle effects. The window draws from it; tests can read it without a window.
/// </summary>
public sealed class SceneView
{
    public const int MaxLocalLights = 8;
    public const int MaxAmbientVolumes = 8;
    /// <summary>Round shapes covering less of the screen's height than this are drawn with fewer triangles.</summary>
    public const float CoarseBelowScreenSize = 0.06f;
    /// <summary>Shadow casters farther than this from the eye go into the shadow map with fewer triangles.</summary>
    public const float ShadowCoarseBeyond = 12f;
    /// <summary>Things whose box reaches less than this from its middle cast no shadow.</summary>
    public const float MinShadowCasterExtent = 0.25f;

    private readonly Plane[] planes = new Plane[6];
    private float tanHalfFov = 1f;

    /// <summary>The player's view distance: nothing farther is drawn, whatever the camera's far plane.</summary>
    public float ViewDistance { get; set; } = float.PositiveInfinity;

    /// <summary>How far this frame's view reaches: the camera's far plane or the view distance, the nearer.</summary>
    public float Reach { get; private set; }

    public Camera? Camera { get; private set; }
    public Vector3 Eye { get; private set; }
    public Matrix4x4 View { get; private set; }
    public Matrix4x4 Projection { get; private set; }
    public Light? Sun { get; private set; }

    public List<DrawItem> Opaque { get; } = new();
    public List<DrawItem> Transparent { get; } = new();
    /// <summary>Sky decorations (<see cref="RenderMode.Sky"/>), the widest first, so the moon is drawn over the stars.
    /// Their world matrices are in the sky's frame: the eye's position is added when they are drawn.</summary>
    public List<DrawItem> Sky { get; } = new();
    public List<Outline> Outlines { get; } = new();
    /// <summary>Point and spot lights, nearest first, at most <see cref="MaxLocalLights"/>.</summary>
    public List<Light> LocalLights { get; } = new();
    public List<LightBeam> Beams { get; } = new();
    public List<ParticleEffect> Particles { get; } = new();
    /// <summary>Opaque renderers that cast the sun's shadow near the eye, whether or not the view sees them:
    /// something behind the eye still throws its shadow in front of it.</summary>
    public List<DrawItem> ShadowCasters { get; } = new();
    /// <summary>Rooms that keep out part of the sky's light, nearest first, at most <see cref="MaxAmbientVolumes"/>.</summary>
    public List<(Bounds Box, float AmbientScale)> AmbientVolumes { get; } = new();
    /// <summary>How far from the eye to gather <see cref="ShadowCasters"/>; 0 gathers none.</summary>
    public float ShadowDistance { get; set; }

    /// <summary>Where the shadow map stands, when it is kept while the eye strays up to <see cref="ShadowSlack"/>
    /// from it; null gathers round the eye. Round it the casters are gathered <see cref="ShadowSlack"/> farther,
    /// and taken coarse that much later, so that they hold what the eye would have anywhere within the slack and
    /// do not change as it walks. What the view leaves out by its layer's distance from the eye still throws no
    /// shadow.</summary>
    public Vector3? ShadowCentre { get; set; }
    /// <summary>How far the eye may stray from <see cref="ShadowCentre"/> before the map moves.</summary>
    public float ShadowSlack { get; set; }
    public int CulledByDistance { get; private set; }
    public int CulledByView { get; private set; }

    /// <summary>Draws the opaque things that stay put in batches, one per material and layer in each cell of the
    /// ground (see <see cref="StaticBatches"/>), instead of one by one. Off, every renderer is its own draw.</summary>
    public bool MergeStatic { get; set; }

    /// <summary>How many of the <see cref="LocalLights"/> one draw is lit by. A batch that more of them reach is
    /// drawn as its members, each with its own nearest lights, so that none of them loses a light.</summary>
    public int LightsPerDraw { get; set; } = MaxLocalLights;

    private readonly StaticBatches batches = new();
    private readonly List<StaticBatches.Batch> seenBatches = new();
    private readonly List<StaticBatches.Batch> splitBatches = new();
    private int[] batchLights = new int[MaxLocalLights + 1];
    private float[] batchLightDistances = new float[MaxLocalLights + 1];

    private readonly List<(Light light, float distance)> lightCandidates = new();
    private readonly List<((Bounds, float) volume, float distance)> volumeCandidates = new();

    /// <summary>Gathers what <paramref name="camera"/> sees of <paramref name="scene"/> on a screen of <paramref name="aspect"/>.</summary>
    public void Collect(Scene scene, Camera camera, float aspect, RenderEnvironment environment)
    {
        Clear();
        Camera = camera;
        Reach = MathF.Min(camera.FarClip, ViewDistance > 0f ? ViewDistance : float.PositiveInfinity);
        Eye = camera.Transform.Position;
        View = camera.ViewMatrix;
        Projection = camera.ProjectionMatrix(aspect);
        tanHalfFov = MathF.Tan(Math.Clamp(camera.FieldOfView, 1f, 179f) * MathF.PI / 360f);
        ExtractPlanes(View * Projection);
        Sun = environment.FindSun(scene);
        if (MergeStatic) batches.Update(scene);
        else batches.Reset();

        foreach (var c in scene.Components)
        {
            switch (c)
            {
                case MeshRenderer r:
                    if (!r.IsDrawn || (r.Merged != null && r.Merged.Owner == batches)) break;
                    AddRenderer(r, camera);
                    break;
                case Light l when l.Kind != LightKind.Directional && l.IsLit:
                {
                    float d = Vector3.Distance(l.Transform.Position, Eye) - l.Range;
                    if (d < Reach) lightCandidates.Add((l, d));
                    break;
                }
                case AmbientVolume v when v.IsActiveAndEnabled:
                {
                    var box = v.WorldBounds;
                    if (box.DistanceTo(Eye) < camera.FarClip) volumeCandidates.Add(((box, v.AmbientScale), box.DistanceTo(Eye)));
                    break;
                }
                case Outline o when o.IsShown:
                    Outlines.Add(o);
                    break;
                case LightBeam b when b.IsShown && environment.LightBeamIntensity > 0f:
                    if (Visible(new Bounds(b.Transform.Position + b.Transform.Forward * (b.Length * 0.5f),
                            new Vector3(MathF.Max(b.Length * 0.5f, b.EndRadius))))) Beams.Add(b);
                    break;
                case ParticleEffect p when p.IsActiveAndEnabled && p.ParticleCount > 0:
                    Particles.Add(p);
                    break;
            }
        }

        int batchStart = Opaque.Count;
        foreach (var b in batches.Batches) AddBatch(b, camera);

        lightCandidates.Sort((a, b) => a.distance.CompareTo(b.distance));
        for (int i = 0; i < lightCandidates.Count && LocalLights.Count < MaxLocalLights; i++) LocalLights.Add(lightCandidates[i].light);
        if (LocalLights.Count > LightsPerDraw) SplitOverlit(batchStart, camera);

        Opaque.Sort((a, b) => a.Distance.CompareTo(b.Distance));
        Transparent.Sort((a, b) => b.Distance.CompareTo(a.Distance));
        Sky.Sort((a, b) => b.Distance.CompareTo(a.Distance));
        volumeCandidates.Sort((a, b) => a.distance.CompareTo(b.distance));
        for (int i = 0; i < volumeCandidates.Count && AmbientVolumes.Count < MaxAmbientVolumes; i++) AmbientVolumes.Add(volumeCandidates[i].volume);
    }

    /// <summary>Fills <paramref name="chosen"/> with the indices into <see cref="LocalLights"/> of the nearest lights
    /// whose range reaches <paramref name="bounds"/>, nearest first (those with the box inside their reach by
    /// their distance to its middle, ahead of those that only touch it), and returns how many there are: at most
    /// the length of <paramref name="chosen"/>. A draw lit by these alone loses only the faintest light on it.</summary>
    public int NearestLightsReaching(Bounds bounds, int[] chosen, float[] scratch)
    {
        int n = 0;
        for (int i = 0; i < LocalLights.Count; i++)
        {
            var l = LocalLights[i];
            var at = l.Transform.Position;
            float reach = bounds.DistanceTo(at);
            if (reach >= l.Range) continue;
            float d = reach > 0f ? reach : Vector3.Distance(at, bounds.Center) - 1e6f;
            // Kept sorted as they come; one farther than all of a full set is dropped.
            int slot = n < chosen.Length ? n++ : chosen.Length;
            for (; slot > 0 && scratch[slot - 1] > d; slot--)
            {
                if (slot == chosen.Length) continue;
                chosen[slot] = chosen[slot - 1];
                scratch[slot] = scratch[slot - 1];
            }
            if (slot == chosen.Length) continue;
            chosen[slot] = i;
            scratch[slot] = d;
        }
        return n;
    }

    public void Clear()
    {
        Opaque.Clear();
        Transparent.Clear();
        Sky.Clear();
        Outlines.Clear();
        LocalLights.Clear();
        Beams.Clear();
        Particles.Clear();
        ShadowCasters.Clear();
        AmbientVolumes.Clear();
        lightCandidates.Clear();
        volumeCandidates.Clear();
        seenBatches.Clear();
        CulledByDistance = 0;
        CulledByView = 0;
        Sun = null;
        Camera = null;
    }

    /// <summary>A batch goes in as its members would have: those past the view distance left out, the small round
    /// ones coarse, in one draw for the detailed and one for the coarse, and likewise into the shadow map. The
    /// view's test on its whole box only ever draws a little more than the members' own tests would, never less.</summary>
    private void AddBatch(StaticBatches.Batch b, Camera camera)
    {
        var members = b.Members;
        var states = b.View.States;
        bool middle = b.Layer < camera.LayerCullDistances.Length && camera.LayerCullDistances[b.Layer] > 0f;
        float limit = MathF.Min(camera.DrawDistanceFor(b.Layer), Reach);
        int within = 0;
        for (int k = 0; k < members.Count; k++)
        {
            var m = members[k];
            float distance = Vector3.Distance(m.Box.Center, Eye);
            if ((middle ? distance : m.Box.DistanceTo(Eye)) > limit)
            {
                states[k] = StaticBatches.Unseen;
                continue;
            }
            within++;
            float screen = distance <= 1e-3f ? 1f : m.Box.Extents.Length() / (distance * tanHalfFov);
            states[k] = screen < CoarseBelowScreenSize && MeshJoiner.HasLevels(m.Mesh) ? StaticBatches.Coarse : StaticBatches.Detailed;
        }
        CulledByDistance += members.Count - within;
        if (within == 0) return;
        if (ShadowDistance > 0f && b.Box.DistanceTo(ShadowFrom(out float slack)) < ShadowDistance + slack) AddBatchCasters(b);
        if (!Visible(b.Box))
        {
            CulledByView++;
            return;
        }
        if (!b.View.Get(b, ref batches.JoinBudget, out var detailed, out var coarse))
        {
            foreach (var m in members) AddRenderer(m.Renderer, camera, casters: false);
            return;
        }
        if (detailed != null) AddPart(b, detailed);
        if (coarse != null) AddPart(b, coarse);
    }

    /// <summary>The members that would cast shadows on their own, joined: coarse beyond <see cref="ShadowCoarseBeyond"/>.</summary>
    private void AddBatchCasters(StaticBatches.Batch b)
    {
        var members = b.Members;
        var seen = b.View.States;
        var states = b.Shadow.States;
        var from = ShadowFrom(out float slack);
        for (int k = 0; k < members.Count; k++)
        {
            var m = members[k];
            bool casts = seen[k] != StaticBatches.Unseen && m.Renderer.CastsShadows &&
                         m.Box.Extents.LengthSquared() > MinShadowCasterExtent * MinShadowCasterExtent && m.Box.DistanceTo(from) < ShadowDistance + slack;
            states[k] = !casts ? StaticBatches.Unseen
                : ShadowDetailDistance(m.Box, from, slack) > ShadowCoarseBeyond && MeshJoiner.HasLevels(m.Mesh) ? StaticBatches.Coarse
                : StaticBatches.Detailed;
        }
        if (!b.Shadow.Get(b, ref batches.JoinBudget, out var detailed, out var coarse))
        {
            for (int k = 0; k < members.Count; k++)
                if (states[k] != StaticBatches.Unseen)
                    ShadowCasters.Add(new DrawItem(members[k].Renderer, members[k].World, ShadowDetailDistance(members[k].Box, from, slack), 1f));
            return;
        }
        if (detailed != null) ShadowCasters.Add(new DrawItem(detailed, Matrix4x4.Identity, 0f, 1f));
        if (coarse != null) ShadowCasters.Add(new DrawItem(coarse, Matrix4x4.Identity, 0f, 1f));
    }

    /// <summary>The point shadow casters are gathered round, and the slack to add to the distances from it.</summary>
    private Vector3 ShadowFrom(out float slack)
    {
        slack = ShadowCentre == null ? 0f : ShadowSlack;
        return ShadowCentre ?? Eye;
    }

    /// <summary>The distance a caster's level of detail goes by (<see cref="DrawItem.Distance"/> of a shadow caster):
    /// the nearest the eye may come to its middle while the map stands.</summary>
    private static float ShadowDetailDistance(Bounds box, Vector3 from, float slack) =>
        MathF.Max(Vector3.Distance(box.Center, from) - slack, 0f);

    private void AddPart(StaticBatches.Batch b, MeshRenderer part)
    {
        seenBatches.Add(b);
        var box = part.Mesh!.LocalBounds;
        Opaque.Add(new DrawItem(part, Matrix4x4.Identity, Vector3.Distance(box.Center, Eye), 1f));
    }

    /// <summary>Batches reached by more lights than a draw takes are drawn as their members instead.</summary>
    private void SplitOverlit(int batchStart, Camera camera)
    {
        if (batchLights.Length != LightsPerDraw + 1)
        {
            batchLights = new int[LightsPerDraw + 1];
            batchLightDistances = new float[LightsPerDraw + 1];
        }
        int kept = batchStart;
        splitBatches.Clear();
        for (int i = 0; i < seenBatches.Count; i++)
        {
            var b = seenBatches[i];
            if (NearestLightsReaching(b.Box, batchLights, batchLightDistances) <= LightsPerDraw) Opaque[kept++] = Opaque[batchStart + i];
            else if (!splitBatches.Contains(b)) splitBatches.Add(b);
        }
        if (splitBatches.Count == 0) return;
        Opaque.RemoveRange(kept, Opaque.Count - kept);
        foreach (var b in splitBatches)
        foreach (var m in b.Members)
            AddRenderer(m.Renderer, camera, casters: false);
    }

    private void AddRenderer(MeshRenderer r, Camera camera, bool casters = true)
    {
        var world = r.Transform.WorldMatrix;
        var bounds = r.Mesh!.LocalBounds.TransformedBy(world);
        if (r.Material.RenderMode == RenderMode.Sky)
        {
            AddSkyRenderer(r, world, bounds);
            return;
        }
        float distance = Vector3.Distance(bounds.Center, Eye);
        // A layer's cull distance counts to the object's middle; the far plane to its nearest point.
        int layer = r.SceneObject.Layer;
        bool layerCulled = layer < camera.LayerCullDistances.Length && camera.LayerCullDistances[layer] > 0f;
        float measured = layerCulled ? distance : bounds.DistanceTo(Eye);
        if (measured > MathF.Min(camera.DrawDistanceFor(layer), Reach))
        {
            CulledByDistance++;
            return;
        }
        bool opaque = r.Material.RenderMode != RenderMode.Transparent;
        // Pebbles and the like throw shadows nobody would miss: only things of some size cast them.
        if (casters && opaque && r.CastsShadows && ShadowDistance > 0f && bounds.Extents.LengthSquared() > MinShadowCasterExtent * MinShadowCasterExtent)
        {
            var from = ShadowFrom(out float slack);
            if (bounds.DistanceTo(from) < ShadowDistance + slack) ShadowCasters.Add(new DrawItem(r, world, ShadowDetailDistance(bounds, from, slack), 1f));
        }
        if (!Visible(bounds))
        {
            CulledByView++;
            return;
        }
        float screen = distance <= 1e-3f ? 1f : bounds.Extents.Length() / (distance * tanHalfFov);
        var item = new DrawItem(r, world, distance, screen);
        if (opaque) Opaque.Add(item);
        else Transparent.Add(item);
    }

    /// <summary>The sky is never too far away: only the view's direction decides. Ordered by how far the
    /// decoration reaches from the eye, so an enclosing dome goes before what hangs inside it.</summary>
    private void AddSkyRenderer(MeshRenderer r, Matrix4x4 world, Bounds bounds)
    {
        // Stars faded out by day cost nothing.
        if (r.Material.Color.A <= 0.002f) return;
        var seen = new Bounds(bounds.Center + Eye, bounds.Extents);
        if (!VisibleIgnoringFarPlane(seen))
        {
            CulledByView++;
            return;
        }
        float reach = bounds.Center.Length() + bounds.Extents.Length();
        Sky.Add(new DrawItem(r, world, reach, 1f));
    }

    private bool VisibleIgnoringFarPlane(Bounds b)
    {
        for (int i = 0; i < 5; i++)
        {
            var n = planes[i].Normal;
            float r = b.Extents.X * MathF.Abs(n.X) + b.Extents.Y * MathF.Abs(n.Y) + b.Extents.Z * MathF.Abs(n.Z);
            if (Vector3.Dot(n, b.Center) + planes[i].D < -r) return false;
        }
        return true;
    }

    /// <summary>False when the box lies wholly outside one of the six planes of the view.</summary>
    public bool Visible(Bounds b)
    {
        foreach (var p in planes)
        {
            var n = p.Normal;
            float r = b.Extents.X * MathF.Abs(n.X) + b.Extents.Y * MathF.Abs(n.Y) + b.Extents.Z * MathF.Abs(n.Z);
            if (Vector3.Dot(n, b.Center) + p.D < -r) return false;
        }
        return true;
    }

    private void ExtractPlanes(Matrix4x4 m)
    {
        // Row-vector clip = v * m; the clip space depth runs 0..1.
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        planes[0] = Make(c4 + c1);
        planes[1] = Make(c4 - c1);
        planes[2] = Make(c4 + c2);
        planes[3] = Make(c4 - c2);
        planes[4] = Make(c3);
        planes[5] = Make(c4 - c3);
    }

    private static Plane Make(Vector4 v) => Plane.Normalize(new Plane(v.X, v.Y, v.Z, v.W));
}
