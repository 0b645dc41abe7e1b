using System.Diagnostics;
using Skyshard.Leaderboard.Http;

namespace Skyshard.Leaderboard.Tests.Http;

/// <summary>A server killed in the middle of uploads leaves their files; the next one started removes them, and only them.</summary>
public class UploadFolderTests
{
    [Fact]
    public void A_new_server_removes_the_upload_folders_of_servers_no_longer_running()
    {
        var root = Directory.CreateTempSubdirectory("skyshard-upload-folders-").FullName;
        try
        {
            var dead = Path.Combine(root, $"{UploadFolders.Prefix}{EndedProcessId()}-a");
            var alive = Path.Combine(root, $"{UploadFolders.Prefix}{Environment.ProcessId}-b");
            var unnamed = Path.Combine(root, $"{UploadFolders.Prefix}q7f3");
            var other = Path.Combine(root, "something-else");
            foreach (var folder in new[] { dead, alive, unnamed, other })
            {
                Directory.CreateDirectory(folder);
                File.WriteAllBytes(Path.Combine(folder, "upload"), new byte[1024]);
            }

            using var slots = new UploadSlots(1, root);

            Assert.False(Directory.Exists(dead), "a killed server's uploads are still there");
            Assert.True(Directory.Exists(alive) && Directory.Exists(unnamed) && Directory.Exists(other));
            Assert.True(Directory.Exists(slots.Folder));
            Assert.StartsWith(Path.Combine(root, UploadFolders.Prefix + Environment.ProcessId + "-"), slots.Folder, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    // The id of a process that has ended (and, in the moment this test takes, not been given out again).
    static int EndedProcessId()
    {
        using var process = Process.Start(new ProcessStartInfo("dotnet", "--version") { RedirectStandardOutput = true })!;
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return process.Id;
    }
}
