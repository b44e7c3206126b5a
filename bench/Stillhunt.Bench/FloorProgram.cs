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
/// and depth-tested as the pass is. A depth-tested pass's triangles also cover pixels where
/// something nearer was drawn first; rasterising those costs too, though the depth test spares
/// their shading, so the floor draws as many again behind its grid, where they fail the test.
/// What a game frame costs beyond it is the game's own doing.
/// <para>
/// <c>-- --versus-floor SCREEN SIZE</c> counts each pass's triangles and the pixels it wrote in one
/// frame of one of the game's screens as <see cref="WindowScreensBench"/> draws it (an occlusion
/// query round each; and in a second frame the pixels covered, through a depth test that passes
/// all), then draws that screen and its floor in the same window, a frame of each in
/// turn (so that the machine's load weighs on both alike): it prints the medians of 120 presented
/// frames of each, their ratio, the passes, and then each part's median with every part finished
/// before the next (the game's parts as <see cref="PhaseProfile"/> names them, and the floor's
/// pass that stands for each: the clear goes with the sky). A fourth argument, <c>written</c>,
/// leaves the hidden pixels out of the floor, as the first version of it did.
/// <c>-- --floor SIZE TRIANGLES</c> is the floor of a world of that many lit triangles alone, over
/// its view once, at the size the world is drawn at in such a window (copied over it when smaller).
/// Run them under xvfb-run with <c>LP_NUM_THREADS=0</c>, as the other drawing benchmarks.
/// </para>
/// </summary>
static class FloorProgram
{
    const int WarmUp = 30, Measured = 120;

    enum Kind { Lit, LitBlended, Flat, FlatBlended, Copy, Text }

    /// <summary>
    /// A pass of the frame: its triangles, the pixels it wrote, and for a depth-tested one the
    /// pixels its triangles covered where something nearer was already drawn (they fail the depth
    /// test, which spares their shading but not their rasterising).
    /// </summary>
    readonly record struct Pass(string Name, Kind Kind, int Triangles, double Pixels, double Hidden = 0);

    // OpenGL's occlusion queries, which raylib does not wrap: the pixels each pass wrote; and the
    // depth test's function, which raylib sets once and never again, to count every pixel covered.
    const int SamplesPassed = 0x8914, QueryResult = 0x8866, DepthFunc = 0x0B74, Always = 0x0207;

    [DllImport("libGL.so.1")]
    static extern void glDepthFunc(int function);

    [DllImport("libGL.so.1")]
    static extern void glGetIntegerv(int name, out int value);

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
            Versus(args[1], args[2], writtenOnly: args.Length == 4 && args[3] == "written");
            return;
        }
        if (!CommandLineOptions.TryParseSize(args[1], out int width, out int height)) throw new ArgumentException("Not a size: " + args[1], nameof(args));
        int triangles = int.Parse(args[2], CultureInfo.InvariantCulture);
        (int worldWidth, int worldHeight) = new WorldTarget().SizeFor(width, height);
        var passes = new List<Pass> { new("world", Kind.Lit, triangles, (double)worldWidth * worldHeight) };
        if (worldWidth != width || worldHeight != height) passes.Add(new Pass("to window", Kind.Copy, 2, (double)width * height));
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "floor");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("No window: run the floor under xvfb-run.");
        double floor;
        using (var frame = new FloorFrame(width, height, worldWidth, worldHeight, passes))
            floor = Medians(frame.Draw)[0];
        Raylib.CloseWindow();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"floor {args[1]}: {triangles} lit triangles at {worldWidth}x{worldHeight}, median frame {floor:F2} ms"));
    }

    /// <summary>
    /// The game's frame and its floor in the same window, a frame of each in turn, so that the
    /// machine's load, which comes and goes, weighs on both alike.
    /// </summary>
    static void Versus(string screen, string size, bool writtenOnly)
    {
        if (!CommandLineOptions.TryParseSize(size, out int width, out int height)) throw new ArgumentException("Not a size: " + size, nameof(size));
        var bench = new WindowScreensBench { Screen = screen, Size = size };
        bench.Setup();
        List<Pass> passes = CountPasses(bench);
        if (writtenOnly) passes = passes.ConvertAll(p => p with { Hidden = 0 });
        (int worldWidth, int worldHeight) = bench.Target.LastSize;
        double[] medians;
        Dictionary<string, double>[] parts;
        using (var floorFrame = new FloorFrame(width, height, worldWidth, worldHeight, passes))
        {
            medians = Medians(bench.Frame, floorFrame.Draw);
            parts = PartMedians(
                ("step", mark => bench.Frame(name =>
                {
                    // The world's parts are told by its renderer, the frame's by the benchmark; each names the part that ended.
                    WorldRenderer.PhaseMark = n => mark(Next(n));
                    mark(Next(name));
                })),
                ("sky", mark => floorFrame.Draw(mark)));
            WorldRenderer.PhaseMark = null;
        }
        bench.Cleanup();
        (double game, double floor) = (medians[0], medians[1]);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{screen} {size}: game {game:F2} ms, floor {floor:F2} ms: {game / floor:F3} times the floor (medians of {Measured} presented frames each, in turn; the world at {worldWidth}x{worldHeight})"));
        foreach (Pass p in passes)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {p.Name,-16} {p.Kind,-12} {p.Triangles,7} triangles {p.Pixels,10:F0} pixels{(p.Hidden > 0 ? $" (and {p.Hidden:F0} behind what was nearer)" : "")}"));
        // Each part finished before the next starts, so a part's time is what rasterising it costs;
        // the sums run above the frames', which overlap their parts' work.
        Console.WriteLine($"  parts (medians of {PartFrames} frames each, in turn, each part finished before the next): game / floor");
        foreach ((string part, double ms) in parts[0])
        {
            string floorMs = parts[1].TryGetValue(part, out double f) ? string.Create(CultureInfo.InvariantCulture, $"{f,7:F2} ms") : "      -";
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {part,-16} {ms,7:F2} ms {floorMs}"));
        }
    }

    const int PartFrames = 60;

    /// <summary>
    /// The median time of each part of <see cref="PartFrames"/> frames of each kind, one of each in
    /// turn: a frame draws one and calls the mark it is given with the name of each part as it starts
    /// ("after" for the end); it starts in the part named first.
    /// </summary>
    static Dictionary<string, double>[] PartMedians(params (string First, Action<Action<string>> Frame)[] frames)
    {
        var times = new Dictionary<string, List<double>>[frames.Length];
        for (int k = 0; k < frames.Length; k++) times[k] = new Dictionary<string, List<double>>();
        string part = "";
        long last = 0;
        int kind = 0;
        void Mark(string next)
        {
            if (next == part) return; // one part drawn in several passes
            Rlgl.DrawRenderBatchActive();
            glFinish();
            long now = Stopwatch.GetTimestamp();
            if (part is not ("" or "after"))
            {
                if (!times[kind].TryGetValue(part, out List<double>? list)) times[kind][part] = list = new List<double>(PartFrames);
                list.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
            }
            part = next;
            last = now;
        }
        for (int i = 0; i < WarmUp + PartFrames; i++)
        {
            for (kind = 0; kind < frames.Length; kind++)
            {
                if (i == WarmUp) times[kind].Clear();
                glFinish();
                part = frames[kind].First;
                last = Stopwatch.GetTimestamp();
                frames[kind].Frame(Mark);
                Mark("");
            }
        }
        var medians = new Dictionary<string, double>[frames.Length];
        for (int k = 0; k < frames.Length; k++)
        {
            medians[k] = new Dictionary<string, double>();
            foreach ((string name, List<double> list) in times[k])
            {
                list.Sort();
                medians[k][name] = list[list.Count / 2];
            }
        }
        return medians;
    }

    /// <summary>
    /// Two more frames of the game: in the first its passes' triangles and written pixels are
    /// counted, in the second, drawn with a depth test that lets every pixel through, the pixels
    /// the opaque passes' triangles cover, whether or not something nearer hides them.
    /// </summary>
    static List<Pass> CountPasses(WindowScreensBench bench)
    {
        List<Pass> passes = CountFrame(bench);
        glGetIntegerv(DepthFunc, out int function);
        glDepthFunc(Always);
        List<Pass> covered = CountFrame(bench);
        glDepthFunc(function);
        for (int i = 0; i < passes.Count; i++)
        {
            Pass p = passes[i];
            Pass? c = covered.Find(q => q.Name == p.Name);
            if (p.Kind == Kind.Lit && c is Pass all) passes[i] = p with { Hidden = System.Math.Max(0, all.Pixels - p.Pixels) };
        }
        return passes;
    }

    static List<Pass> CountFrame(WindowScreensBench bench)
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
            if (next == part) return; // one part drawn in several passes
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

    /// <summary>
    /// The median of <see cref="Measured"/> presented frames of each kind, one of each in turn, each
    /// finished (glFinish) before the next starts.
    /// </summary>
    static double[] Medians(params Action[] frames)
    {
        var times = new List<double>[frames.Length];
        for (int k = 0; k < frames.Length; k++) times[k] = new List<double>(Measured);
        for (int i = 0; i < WarmUp + Measured; i++)
        {
            for (int k = 0; k < frames.Length; k++)
            {
                glFinish();
                long start = Stopwatch.GetTimestamp();
                frames[k]();
                glFinish();
                if (i >= WarmUp) times[k].Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
        }
        var medians = new double[frames.Length];
        for (int k = 0; k < frames.Length; k++)
        {
            times[k].Sort();
            medians[k] = times[k][times[k].Count / 2];
        }
        return medians;
    }

    /// <summary>The floor of a frame: its passes' grids made once in the open window, then drawn as often as asked.</summary>
    sealed class FloorFrame : IDisposable
    {
        readonly bool mScaled;
        readonly Dictionary<Kind, Shader> mShaders;
        readonly Texture2D mAtlas;
        readonly RenderTexture2D mTarget;
        // Each pass's grid; an opaque pass's pixels behind what was nearer are a second grid, drawn
        // behind the first (Depth) over as much of it as they come to (Band), so that they fail the depth test.
        readonly List<(Pass Pass, Raylib_cs.Mesh Mesh, float Layers, float Band, float Depth)> mMeshes = new();

        public FloorFrame(int width, int height, int worldWidth, int worldHeight, List<Pass> passes)
        {
            mShaders = new Dictionary<Kind, Shader>
            {
                [Kind.Lit] = Raylib.LoadShaderFromMemory(LitVertex, ColourFragment),
                [Kind.LitBlended] = Raylib.LoadShaderFromMemory(LitVertex, ColourFragment),
                [Kind.Flat] = Raylib.LoadShaderFromMemory(FlatVertex, FlatColourFragment),
                [Kind.FlatBlended] = Raylib.LoadShaderFromMemory(FlatVertex, FlatColourFragment),
                [Kind.Copy] = Raylib.LoadShaderFromMemory(FlatVertex, CopyFragment),
                [Kind.Text] = Raylib.LoadShaderFromMemory(FlatVertex, TextFragment),
            };
            Image checks = Raylib.GenImageChecked(256, 256, 8, 8, Color.White, new Color(255, 255, 255, 0));
            mAtlas = Raylib.LoadTextureFromImage(checks);
            Raylib.UnloadImage(checks);
            mScaled = worldWidth != width || worldHeight != height;
            if (mScaled) mTarget = Raylib.LoadRenderTexture(worldWidth, worldHeight);
            foreach (Pass p in passes)
            {
                double area = OnWindow(p) || !mScaled ? (double)width * height : (double)worldWidth * worldHeight;
                // The triangles shared between the two in proportion to their pixels.
                int hiddenTriangles = p.Hidden > 0 ? (int)System.Math.Round(p.Triangles * p.Hidden / (p.Pixels + p.Hidden)) : 0;
                float layers = (float)(p.Pixels / area);
                mMeshes.Add((p, Tiles(p.Triangles - hiddenTriangles, width, height), layers, 1f, 0.5f));
                if (hiddenTriangles == 0) continue;
                float band = MathF.Min(1f, layers);
                if (band > 0f) mMeshes.Add((p, Tiles(hiddenTriangles, width, height), (float)(p.Hidden / (area * band)), band, 0.75f));
            }
        }

        static bool OnWindow(Pass p) => p.Kind is Kind.Copy || p.Name.StartsWith("screens", StringComparison.Ordinal);

        public void Draw() => Draw(null);

        /// <summary>One presented frame; <paramref name="mark"/>, when given, is told the game's part each pass stands for as it starts.</summary>
        public void Draw(Action<string>? mark)
        {
            Raylib.BeginDrawing();
            if (mScaled) Raylib.BeginTextureMode(mTarget);
            Raylib.ClearBackground(new Color(150, 190, 230, 255));
            bool inTarget = mScaled;
            foreach ((Pass p, Raylib_cs.Mesh mesh, float layers, float band, float depth) in mMeshes)
            {
                mark?.Invoke(PartOf(p.Name));
                if (inTarget && OnWindow(p))
                {
                    Raylib.EndTextureMode();
                    inTarget = false;
                }
                bool blended = p.Kind is Kind.LitBlended or Kind.FlatBlended or Kind.Text;
                bool tested = p.Kind is Kind.Lit;
                if (!blended) Rlgl.DisableColorBlend();
                if (tested) Rlgl.EnableDepthTest();
                DrawTiles(mShaders[p.Kind], mesh, layers, band, depth, p.Kind == Kind.Copy ? mTarget.Texture.Id : p.Kind == Kind.Text ? mAtlas.Id : 0u);
                if (tested) Rlgl.DisableDepthTest();
                if (!blended) Rlgl.EnableColorBlend();
            }
            if (inTarget) Raylib.EndTextureMode();
            mark?.Invoke("swap");
            Raylib.EndDrawing();
        }

        public void Dispose()
        {
            foreach ((_, Raylib_cs.Mesh mesh, _, _, _) in mMeshes) Raylib.UnloadMesh(mesh);
            if (mScaled) Raylib.UnloadRenderTexture(mTarget);
            Raylib.UnloadTexture(mAtlas);
            foreach (Shader shader in mShaders.Values) Raylib.UnloadShader(shader);
        }
    }

    // The game's part a floor pass stands for (the clear goes with the sky, as the game clears under its sky).
    static string PartOf(string pass) => pass switch
    {
        "opaque meshes" => "opaque",
        "ground pieces" => "flat",
        _ when pass.StartsWith("screens", StringComparison.Ordinal) => "screens",
        _ => pass,
    };

    /// <summary>A grid of about <paramref name="triangles"/> triangles (two a cell, cells of the view's shape): a plane across x and z, 2 by 2.</summary>
    static Raylib_cs.Mesh Tiles(int triangles, int width, int height)
    {
        int cells = System.Math.Max(1, triangles / 2);
        int across = System.Math.Max(1, (int)MathF.Round(MathF.Sqrt(cells * (float)width / height)));
        int down = System.Math.Max(1, cells / across);
        return Raylib.GenMeshPlane(2f, 2f, across, down);
    }

    /// <summary>
    /// Draws the grid over the top <paramref name="band"/> of the bound target, <paramref name="layers"/>
    /// times the band's area (a last layer cut short covers only its share), in one draw per layer,
    /// its triangles shared out among them, at <paramref name="depth"/> (the view's, -1 to 1) where the shader has one.
    /// </summary>
    static unsafe void DrawTiles(Shader shader, Raylib_cs.Mesh mesh, float layers, float band, float depth, uint texture)
    {
        if (mesh.TriangleCount == 0 || layers <= 0f) return;
        Rlgl.DrawRenderBatchActive();
        // Every tile faces the view: none is culled, whichever way the plane winds on the screen.
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableShader(shader.Id);
        int place = Raylib.GetShaderLocation(shader, "place");
        int depthLoc = Raylib.GetShaderLocation(shader, "depth");
        if (depthLoc >= 0) Raylib.SetShaderValue(shader, depthLoc, depth, ShaderUniformDataType.Float);
        if (texture != 0)
        {
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(texture);
        }
        int whole = (int)MathF.Ceiling(layers);
        int share = System.Math.Max(1, mesh.TriangleCount / whole);
        for (int layer = 0; layer < whole; layer++)
        {
            // A layer of the full band, or the share of one: its height shrinks toward the top.
            float cover = MathF.Min(1f, layers - layer) * band;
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
        uniform float depth;
        out vec4 fragColor;
        void main()
        {
            // Lit at the corner, as the world's meshes are.
            vec3 light = normalize(vec3(0.3, 1.0, 0.2));
            fragColor = vec4(vec3(0.55, 0.7, 0.4) * (0.35 + max(dot(vertexNormal, light), 0.0)), 0.6);
            gl_Position = vec4(vertexPosition.x * place.x + place.z, vertexPosition.z * place.y + place.w, depth, 1.0);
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
