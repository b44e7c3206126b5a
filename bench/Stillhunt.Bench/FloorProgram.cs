using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Stillhunt.Desktop.Hosting;
using Stillhunt.Desktop.Rendering;
using Stillhunt.Desktop.Ui;

namespace Stillhunt.Bench;

/// <summary>
/// The floor of the software rasteriser for a frame: the same triangles and passes drawn the
/// plainest way there is, each pass as one grid of its triangles over as many pixels as it wrote,
/// in one draw, through the barest shader of its kind (lit at the corners for meshes, one colour
/// for the sky, shadows and shapes, a texture for the copy over the window and for text), blended
/// and depth-tested as the pass is. What a game frame costs beyond it is the game's own doing.
/// <para>
/// <c>-- --versus-floor SCREEN SIZE</c> measures one of the game's screens as
/// <see cref="WindowScreensBench"/> draws it (median of 120 presented frames), counts each pass's
/// triangles and the pixels it wrote (an occlusion query round each), then draws and measures that
/// frame's floor in a window of the same size, and prints both, their ratio and the passes.
/// <c>-- --floor SIZE TRIANGLES</c> is the floor of a world of that many lit triangles alone, over
/// its view once, at the size the world is drawn at in such a window (copied over it when smaller).
/// Run them under xvfb-run with <c>LP_NUM_THREADS=0</c>, as the other drawing benchmarks.
/// </para>
/// </summary>
static class FloorProgram
{
    const int WarmUp = 30, Measured = 120;

    enum Kind { Lit, LitBlended, Flat, FlatBlended, Copy, Text }

    readonly record struct Pass(string Name, Kind Kind, int Triangles, double Pixels);

    // OpenGL's occlusion queries, which raylib does not wrap: the pixels each pass wrote.
    const int SamplesPassed = 0x8914, QueryResult = 0x8866;

    [DllImport("libGL.so.1")]
    static extern void glFinish();

    [DllImport("libGL.so.1")]
    static extern void glGenQueries(int n, out uint ids);

    [DllImport("libGL.so.1")]
    static extern void glBeginQuery(int target, uint id);

    [DllImport("libGL.so.1")]
    static extern void glEndQuery(int target);

    [DllImport("libGL.so.1")]
    static extern void glGetQueryObjectuiv(uint id, int name, out uint value);

    [DllImport("libGL.so.1")]
    static extern void glDeleteQueries(int n, in uint ids);

    public static void Run(string[] args)
    {
        if (args[0] == "--versus-floor")
        {
            Versus(args[1], args[2]);
            return;
        }
        if (!CommandLineOptions.TryParseSize(args[1], out int width, out int height)) throw new ArgumentException("Not a size: " + args[1], nameof(args));
        int triangles = int.Parse(args[2], CultureInfo.InvariantCulture);
        (int worldWidth, int worldHeight) = new WorldTarget().SizeFor(width, height);
        var passes = new List<Pass> { new("world", Kind.Lit, triangles, (double)worldWidth * worldHeight) };
        if (worldWidth != width || worldHeight != height) passes.Add(new Pass("to window", Kind.Copy, 2, (double)width * height));
        double floor = Floor(width, height, worldWidth, worldHeight, passes);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"floor {args[1]}: {triangles} lit triangles at {worldWidth}x{worldHeight}, median frame {floor:F2} ms"));
    }

    static void Versus(string screen, string size)
    {
        if (!CommandLineOptions.TryParseSize(size, out int width, out int height)) throw new ArgumentException("Not a size: " + size, nameof(size));
        var bench = new WindowScreensBench { Screen = screen, Size = size };
        bench.Setup();
        double game = Median(bench.Frame);
        List<Pass> passes = CountPasses(bench);
        (int worldWidth, int worldHeight) = bench.Target.LastSize;
        bench.Cleanup();
        double floor = Floor(width, height, worldWidth, worldHeight, passes);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{screen} {size}: game {game:F2} ms, floor {floor:F2} ms: {game / floor:F3} times the floor (medians of {Measured} presented frames; the world at {worldWidth}x{worldHeight})"));
        foreach (Pass p in passes)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {p.Name,-16} {p.Kind,-12} {p.Triangles,7} triangles {p.Pixels,10:F0} pixels"));
    }

    /// <summary>One more frame of the game, its passes' triangles and written pixels counted.</summary>
    static List<Pass> CountPasses(WindowScreensBench bench)
    {
        var passes = new List<Pass>();
        var queries = new List<(string Part, uint Query, int Triangles)>();
        string part = "clear";
        int trianglesBefore = 0;
        glGenQueries(1, out uint first);
        glBeginQuery(SamplesPassed, first);
        uint current = first;
        void Mark(string next)
        {
            Rlgl.DrawRenderBatchActive();
            glEndQuery(SamplesPassed);
            int triangles = bench.World.TrianglesSoFar;
            // The world's count starts again with each view; what the screens draw is counted apart.
            queries.Add((part, current, part is "to window" or "screens" or "swap" or "step" ? 0 : triangles - trianglesBefore));
            trianglesBefore = part == "particles" ? 0 : triangles;
            part = next;
            glGenQueries(1, out current);
            glBeginQuery(SamplesPassed, current);
        }
        // The world's parts are told by its renderer, the frame's by the benchmark; each names the part that ended.
        WorldRenderer.PhaseMark = name => Mark(Next(name));
        bench.Frame(name => Mark(Next(name)));
        WorldRenderer.PhaseMark = null;
        glEndQuery(SamplesPassed);
        glFinish();
        foreach ((string name, uint query, int triangles) in queries)
        {
            glGetQueryObjectuiv(query, QueryResult, out uint pixels);
            glDeleteQueries(1, query);
            switch (name)
            {
                case "sky": passes.Add(new Pass("sky", Kind.Flat, 2, pixels)); break;
                case "opaque": passes.Add(new Pass("opaque meshes", Kind.Lit, triangles, pixels)); break;
                case "flat": passes.Add(new Pass("ground pieces", Kind.Lit, triangles, pixels)); break;
                case "shadows": passes.Add(new Pass("shadows", Kind.FlatBlended, triangles, pixels)); break;
                case "transparent": passes.Add(new Pass("transparent", Kind.LitBlended, triangles, pixels)); break;
                case "particles": passes.Add(new Pass("particles", Kind.FlatBlended, triangles, pixels)); break;
                case "to window" when pixels > 0: passes.Add(new Pass("to window", Kind.Copy, 2, pixels)); break;
            }
        }
        glDeleteQueries(1, current);
        // The screens' kinds, from what their renderer handed over.
        UiFigures s = bench.Ui.LastFrame;
        passes.Add(new Pass("screens: shapes", Kind.FlatBlended, s.ShapeTriangles, s.ShapePixels));
        passes.Add(new Pass("screens: opaque", Kind.Flat, s.OpaqueTriangles, s.OpaquePixels));
        passes.Add(new Pass("screens: text", Kind.Text, s.TextTriangles, s.TextPixels));
        return passes;
    }

    // The part that starts where the named one ends, in the order a frame draws them.
    static string Next(string ended) => ended switch
    {
        "step" => "sky",
        "sky" => "gather",
        "gather" => "opaque",
        "opaque" => "flat",
        "flat" => "shadows",
        "shadows" => "transparent",
        "transparent" => "particles",
        "particles" => "to window",
        "to window" => "screens",
        "screens" => "swap",
        _ => "after",
    };

    /// <summary>The median of <see cref="Measured"/> presented frames, each finished (glFinish) before the next starts.</summary>
    static double Median(Action frame)
    {
        var times = new List<double>(Measured);
        for (int i = 0; i < WarmUp + Measured; i++)
        {
            glFinish();
            long start = Stopwatch.GetTimestamp();
            frame();
            glFinish();
            if (i >= WarmUp) times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        times.Sort();
        return times[times.Count / 2];
    }

    static double Floor(int width, int height, int worldWidth, int worldHeight, List<Pass> passes)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "floor");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("No window: run the floor under xvfb-run.");
        var shaders = new Dictionary<Kind, Shader>
        {
            [Kind.Lit] = Raylib.LoadShaderFromMemory(LitVertex, ColourFragment),
            [Kind.LitBlended] = Raylib.LoadShaderFromMemory(LitVertex, ColourFragment),
            [Kind.Flat] = Raylib.LoadShaderFromMemory(FlatVertex, FlatColourFragment),
            [Kind.FlatBlended] = Raylib.LoadShaderFromMemory(FlatVertex, FlatColourFragment),
            [Kind.Copy] = Raylib.LoadShaderFromMemory(FlatVertex, CopyFragment),
            [Kind.Text] = Raylib.LoadShaderFromMemory(FlatVertex, TextFragment),
        };
        Image checks = Raylib.GenImageChecked(256, 256, 8, 8, Color.White, new Color(255, 255, 255, 0));
        Texture2D atlas = Raylib.LoadTextureFromImage(checks);
        Raylib.UnloadImage(checks);
        bool scaled = worldWidth != width || worldHeight != height;
        RenderTexture2D target = scaled ? Raylib.LoadRenderTexture(worldWidth, worldHeight) : default;
        var meshes = new List<(Pass Pass, Raylib_cs.Mesh Mesh, float Layers)>();
        foreach (Pass p in passes)
        {
            bool onWindow = p.Kind is Kind.Copy || p.Name.StartsWith("screens", StringComparison.Ordinal);
            double area = onWindow || !scaled ? (double)width * height : (double)worldWidth * worldHeight;
            meshes.Add((p, Tiles(p.Triangles, width, height), (float)(p.Pixels / area)));
        }
        try
        {
            void Draw()
            {
                Raylib.BeginDrawing();
                if (scaled) Raylib.BeginTextureMode(target);
                Raylib.ClearBackground(new Color(150, 190, 230, 255));
                bool inTarget = scaled;
                foreach ((Pass p, Raylib_cs.Mesh mesh, float layers) in meshes)
                {
                    bool onWindow = p.Kind is Kind.Copy || p.Name.StartsWith("screens", StringComparison.Ordinal);
                    if (inTarget && onWindow)
                    {
                        Raylib.EndTextureMode();
                        inTarget = false;
                    }
                    bool blended = p.Kind is Kind.LitBlended or Kind.FlatBlended or Kind.Text;
                    bool depth = p.Kind is Kind.Lit;
                    if (!blended) Rlgl.DisableColorBlend();
                    if (depth) Rlgl.EnableDepthTest();
                    DrawTiles(shaders[p.Kind], mesh, layers, p.Kind == Kind.Copy ? target.Texture.Id : p.Kind == Kind.Text ? atlas.Id : 0u);
                    if (depth) Rlgl.DisableDepthTest();
                    if (!blended) Rlgl.EnableColorBlend();
                }
                if (inTarget) Raylib.EndTextureMode();
                Raylib.EndDrawing();
            }
            return Median(Draw);
        }
        finally
        {
            foreach ((_, Raylib_cs.Mesh mesh, _) in meshes) Raylib.UnloadMesh(mesh);
            if (scaled) Raylib.UnloadRenderTexture(target);
            Raylib.UnloadTexture(atlas);
            foreach (Shader shader in shaders.Values) Raylib.UnloadShader(shader);
            Raylib.CloseWindow();
        }
    }

    /// <summary>A grid of about <paramref name="triangles"/> triangles (two a cell, cells of the view's shape): a plane across x and z, 2 by 2.</summary>
    static Raylib_cs.Mesh Tiles(int triangles, int width, int height)
    {
        int cells = System.Math.Max(1, triangles / 2);
        int across = System.Math.Max(1, (int)MathF.Round(MathF.Sqrt(cells * (float)width / height)));
        int down = System.Math.Max(1, cells / across);
        return Raylib.GenMeshPlane(2f, 2f, across, down);
    }

    /// <summary>
    /// Draws the grid over the bound target, <paramref name="layers"/> times its area (a last layer
    /// cut short covers only its share), in one draw per layer, its triangles shared out among them.
    /// </summary>
    static unsafe void DrawTiles(Shader shader, Raylib_cs.Mesh mesh, float layers, uint texture)
    {
        if (mesh.TriangleCount == 0 || layers <= 0f) return;
        Rlgl.DrawRenderBatchActive();
        // Every tile faces the view: none is culled, whichever way the plane winds on the screen.
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableShader(shader.Id);
        int place = Raylib.GetShaderLocation(shader, "place");
        if (texture != 0)
        {
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(texture);
        }
        int whole = (int)MathF.Ceiling(layers);
        int share = System.Math.Max(1, mesh.TriangleCount / whole);
        for (int layer = 0; layer < whole; layer++)
        {
            // A layer of the full view, or the share of one: its height shrinks toward the top.
            float cover = MathF.Min(1f, layers - layer);
            Raylib.SetShaderValue(shader, place, new Vector4(1f, cover, 0f, 1f - cover), ShaderUniformDataType.Vec4);
            if (Rlgl.EnableVertexArray(mesh.VaoId)) Rlgl.DrawVertexArrayElements(0, share * 3, null);
        }
        Rlgl.DisableVertexArray();
        if (texture != 0) Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Rlgl.EnableBackfaceCulling();
    }

    // The plane's x and z, 2 by 2 about the centre, scaled and moved onto the view ("place": scale x, scale y, move x, move y).
    const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform vec4 place;
        out vec4 fragColor;
        void main()
        {
            // Lit at the corner, as the world's meshes are.
            vec3 light = normalize(vec3(0.3, 1.0, 0.2));
            fragColor = vec4(vec3(0.55, 0.7, 0.4) * (0.35 + max(dot(vertexNormal, light), 0.0)), 0.6);
            gl_Position = vec4(vertexPosition.x * place.x + place.z, vertexPosition.z * place.y + place.w, 0.5, 1.0);
        }
        """;

    const string FlatVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform vec4 place;
        flat out vec4 fragColor;
        noperspective out vec2 fragTexCoord;
        void main()
        {
            fragColor = vec4(0.2, 0.3, 0.4, 0.6);
            fragTexCoord = vertexTexCoord;
            gl_Position = vec4(vertexPosition.x * place.x + place.z, vertexPosition.z * place.y + place.w, 0.5, 1.0);
        }
        """;

    const string ColourFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    const string FlatColourFragment = """
        #version 330
        flat in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    const string CopyFragment = """
        #version 330
        noperspective in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = texture(texture0, fragTexCoord); }
        """;

    const string TextFragment = """
        #version 330
        flat in vec4 fragColor;
        noperspective in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = vec4(fragColor.rgb, fragColor.a * texture(texture0, fragTexCoord).a); }
        """;
}
