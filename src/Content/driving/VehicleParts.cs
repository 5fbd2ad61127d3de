using System.Numerics;
using Content.Look;
using Engine;
using Engine.Rendering;

namespace Content.Driving;

/// <summary>The meshes and colliders a vehicle shape fills in: painted body, coloured trim, glass, collider boxes.</summary>
public sealed class VehicleParts
{
    /// <summary>Painted: white vertex colour under the body material's paint texture.</summary>
    public MeshBuilder Paint { get; } = new();
    public MeshBuilder Trim { get; } = new();
    public MeshBuilder Glass { get; } = new();
    public List<(string name, Vector3 centre, Vector3 size)> Colliders { get; } = new();
    /// <summary>Rear lamps (left and right) where the brake lights glow.</summary>
    public List<Vector3> RearLamps { get; } = new();

    public static readonly Color White = Palette.White;

    public VehicleParts Body(Vector3 centre, Vector3 size, float round)
    {
        Paint.RoundedBox(size, round, White, 3, MeshBuilder.At(centre));
        return this;
    }

    /// <summary>
    /// The upper, windowed part of a body: a painted roof on painted pillars with glass all round, so the
    /// driver and seats show through. <paramref name="pillars"/> counts the posts along each side (at least 2).
    /// </summary>
    public VehicleParts Greenhouse(Vector3 centre, Vector3 size, int pillars, float round = 0.12f)
    {
        float top = centre.Y + size.Y / 2f;
        float roofH = Math.Min(0.14f, size.Y * 0.25f);
        Paint.RoundedBox(new Vector3(size.X, roofH, size.Z), Math.Min(round, roofH / 2f), White, 3, MeshBuilder.At(new Vector3(centre.X, top - roofH / 2f, centre.Z)));
        float h = size.Y - roofH;
        float y = centre.Y - size.Y / 2f + h / 2f;
        const float post = 0.1f;
        int n = Math.Max(2, pillars);
        for (int i = 0; i < n; i++)
        {
            float z = centre.Z + size.Z / 2f - post / 2f - (size.Z - post) * i / (n - 1);
            foreach (float x in new[] { centre.X - size.X / 2f + post / 2f, centre.X + size.X / 2f - post / 2f })
                Paint.Box(new Vector3(post, h, post), White, MeshBuilder.At(new Vector3(x, y, z)));
        }
        Glass.Box(new Vector3(size.X - 0.06f, h, 0.04f), White, MeshBuilder.At(new Vector3(centre.X, y, centre.Z + size.Z / 2f - 0.03f)));
        Glass.Box(new Vector3(size.X - 0.06f, h, 0.04f), White, MeshBuilder.At(new Vector3(centre.X, y, centre.Z - size.Z / 2f + 0.03f)));
        Glass.Box(new Vector3(0.04f, h, size.Z - 0.06f), White, MeshBuilder.At(new Vector3(centre.X - size.X / 2f + 0.03f, y, centre.Z)));
        Glass.Box(new Vector3(0.04f, h, size.Z - 0.06f), White, MeshBuilder.At(new Vector3(centre.X + size.X / 2f - 0.03f, y, centre.Z)));
        return this;
    }

    /// <summary>A dark dashboard across the front of a greenhouse, so the cabin does not look empty.</summary>
    public VehicleParts Dashboard(float width, float y, float z)
    {
        Trim.Box(new Vector3(width - 0.2f, 0.18f, 0.35f), Palette.Vehicle.Dark, MeshBuilder.At(new Vector3(0f, y, z)));
        return this;
    }

    /// <summary>Rows of passenger seats either side of an aisle, from the front row back.</summary>
    public VehicleParts Seats(float width, float floorY, float frontZ, float backZ, float pitch, Color colour)
    {
        float seatW = width / 2f - 0.4f;
        for (float z = frontZ; z >= backZ; z -= pitch)
            foreach (float x in new[] { -width / 4f - 0.1f, width / 4f + 0.1f })
            {
                Trim.Box(new Vector3(seatW, 0.12f, 0.45f), colour, MeshBuilder.At(new Vector3(x, floorY + 0.45f, z)));
                Trim.Box(new Vector3(seatW, 0.6f, 0.1f), colour, MeshBuilder.At(new Vector3(x, floorY + 0.75f, z - 0.22f)));
            }
        return this;
    }

    public VehicleParts Collide(string name, Vector3 centre, Vector3 size)
    {
        Colliders.Add((name, centre, size));
        return this;
    }

    public VehicleParts Part(Vector3 centre, Vector3 size, Color colour, float round = 0f)
    {
        if (round > 0f) Trim.RoundedBox(size, round, colour, 2, MeshBuilder.At(centre));
        else Trim.Box(size, colour, MeshBuilder.At(centre));
        return this;
    }

    /// <summary>Bumpers, head and tail lights at the two ends of a body of the given width.</summary>
    public VehicleParts Ends(float width, float frontZ, float backZ, float lampY, float bumperY, float bumperH = 0.22f)
    {
        Part(new(0f, bumperY, frontZ), new(width + 0.04f, bumperH, 0.18f), Palette.Vehicle.Dark, 0.05f);
        Part(new(0f, bumperY, backZ), new(width + 0.04f, bumperH, 0.18f), Palette.Vehicle.Dark, 0.05f);
        float lx = width / 2f - 0.22f;
        foreach (float x in new[] { -lx, lx })
        {
            Trim.Cylinder(0.12f, 0.06f, Palette.Vehicle.Head, 12, Parts.Along(x, lampY, frontZ + 0.02f));
            Trim.Box(new(0.26f, 0.14f, 0.06f), Palette.Vehicle.Tail, MeshBuilder.At(new(x, lampY, backZ - 0.02f)));
            Trim.Box(new(0.1f, 0.08f, 0.05f), Palette.Vehicle.Amber, MeshBuilder.At(new(x + MathF.Sign(x) * 0.02f, lampY - 0.16f, frontZ + 0.02f)));
            RearLamps.Add(new(x, lampY, backZ - 0.06f));
        }
        return this;
    }
}
