/*
 * Checks which subsystem folder uses which, through the graph that FolderGraph.Read makes of a
 * source folder. Two tests read the game's own source: one wants no cycles, the other wants the
 * graph's lines to equal the block drawn in docs/layout.md. The third writes a tiny source tree
 * with Write into a temporary folder, where the right edges are known beforehand, and so pins the
 * rules the first two rest on.
 */
using System.Text.RegularExpressions;

namespace Holdout.Game.Tests.Structure;

/// <summary>
/// The game's subsystem folders use each other without going round in circles, and the picture of who uses whom in
/// docs/layout.md is the one the source shows.
/// </summary>
public sealed class FolderGraphTests
{
    [Fact]
    public void No_subsystem_folder_reaches_back_to_itself_through_the_folders_it_uses()
    {
        var graph = FolderGraph.Read(FolderGraph.GameSource);

        var cycles = graph.Cycles();

        // On failure the message lists each cycle's folders, then every edge between two members
        // of that cycle with its reasons from Why, so the reference to cut can be found from the
        // test output.
        Assert.True(cycles.Count == 0, "folders that use each other round in a circle:\n" + string.Join("\n", cycles.Select(c =>
            string.Join(", ", c) + "\n" + string.Join("\n", c.SelectMany(a => c.Where(b => graph.Edges[a].Contains(b))
                .Select(b => $"    {a} -> {b} ({string.Join("; ", graph.Why[(a, b)])})"))))));
    }

    [Fact]
    public void The_picture_in_the_layout_notes_is_the_one_the_source_shows()
    {
        // Two steps up from the source folder give the root that holds docs, so moving the game's
        // source to another depth breaks this path.
        string root = Path.GetDirectoryName(Path.GetDirectoryName(FolderGraph.GameSource))!;
        string notes = File.ReadAllText(Path.Combine(root, "docs", "layout.md"));
        // Takes the first fenced block in which each line is a capitalised name, alone or followed
        // by " -> " and more text. The fence must carry no language tag and lines must end in a
        // bare \n.
        var block = Regex.Match(notes, @"```\n(?<lines>(?:[A-Z]\w*(?: -> [^\n]*)?\n)+)```");
        Assert.True(block.Success, "docs/layout.md has no block of lines \"Folder -> Other, Other\"");

        // Runs of spaces shrink to one, so spacing after the arrow is free, but the order of lines
        // and of names within a line must match.
        var drawn = block.Groups["lines"].Value.TrimEnd('\n').Split('\n').Select(l => Regex.Replace(l, @"\s+", " ").Trim()).ToList();
        var actual = FolderGraph.Read(FolderGraph.GameSource).Lines().ToList();

        Assert.True(actual.SequenceEqual(drawn),
            "the picture in docs/layout.md (\"Who uses whom\") is not the source's; the source shows:\n" + string.Join("\n", actual));
    }

    [Fact]
    public void A_type_named_in_a_comment_a_string_as_a_member_or_without_its_namespace_makes_no_edge_and_one_named_in_full_does()
    {
        string folder = Directory.CreateTempSubdirectory("holdout-graph-").FullName;
        try
        {
            Write(folder, "Zombies/Enemy.cs", "namespace Holdout.Game.Zombies;\npublic sealed class Enemy { }\n");
            Write(folder, "Player/Bullet.cs", """
                namespace Holdout.Game.Player;
                // an Enemy is hit
                public sealed class Bullet { string Name = "Enemy"; }
                """);
            Write(folder, "World/Crate.cs", """
                using Holdout.Game.Zombies;
                namespace Holdout.Game.World;
                public sealed class Crate { Enemy? Near; }
                """);
            // Closes the circle: Crate names Enemy and Drops names Crate, each with a using,
            // giving World -> Zombies and Zombies -> World.
            Write(folder, "Zombies/Drops.cs", "using Holdout.Game.World;\nnamespace Holdout.Game.Zombies;\nsealed class Drops { Crate? C; }\n");
            // Tags.Crate is a member name, so it gives no Map -> World edge despite the using; the
            // fully qualified Bullet gives Map -> Player without one.
            Write(folder, "Map/Pit.cs", """
                using Holdout.Game.World;
                namespace Holdout.Game.Map;
                sealed class Pit { string Tag = Tags.Crate; Holdout.Game.Player.Bullet? Shot; }
                """);

            var graph = FolderGraph.Read(folder);

            // Player uses nobody, as Bullet has Enemy just in a comment and a string, yet it still
            // gets a line of its own.
            Assert.Equal(["Map -> Player", "Player", "World -> Zombies", "Zombies -> World"], graph.Lines());
            Assert.Equal(["World", "Zombies"], Assert.Single(graph.Cycles()));
            Assert.Equal(["Crate.cs: Enemy"], graph.Why[("World", "Zombies")]);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Write(string root, string path, string text)
    {
        string full = Path.Combine(root, path);
        // WriteAllText does not create missing folders, so the subfolder has to be made first.
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }
}
