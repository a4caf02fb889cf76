/*
 * Stores each named slot as a folder of JSON version files and does all its work in actions posted
 * to the service queue. A caller opens a slot, then reads or commits through the slot object it
 * received. That object carries the version files seen at opening, and a commit deletes exactly
 * those after writing its own. A successful commit closes the object and answers with a new one,
 * which the next commit must use. Play time is carried from version to version by adding what the
 * play clock has advanced since the last commit.
 */
using System.Buffers;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// Saved-game slots kept as files in the data folder, under <c>cloud/NAME/</c>. Every commit writes a
/// new version file (atomically) and then removes the versions it was based on, so two runs that
/// commit from the same starting point leave two versions: a conflict, which the next open resolves
/// by the recorded play time (or the save time) and the next commit clears. Each version records
/// the play time of the content, counted on from the version it was based on.
/// </summary>
public sealed class LocalSavedGames : ISavedGames
{
    public const string FolderName = "cloud";
    /// <summary>
    /// Matches the ending CommitUpdate gives its files; temporary files end differently and are
    /// never read as versions.
    /// </summary>
    private const string VersionPattern = "*.slot";

    // a version holds a record (capped at the record file's limit) in base64 and a few fields
    internal const long MaxVersionBytes = SaveFileStore.MaxFileBytes / 3 * 4 + 64 * 1024;

    private readonly DataFolder _folder;
    private readonly IGameSignIn _signIn;
    private readonly ServiceQueue _queue;
    private readonly Func<TimeSpan> _playClock;
    private readonly Func<DateTime> _utcClock;
    /// <summary>
    /// Play clock reading at the last successful commit, one mark for all slots. It starts at zero,
    /// so the first commit counts from the start of the clock.
    /// </summary>
    private TimeSpan _counted;

    /// <param name="playClock">Time played in this run so far (a stopwatch from start-up unless given).</param>
    public LocalSavedGames(DataFolder folder, IGameSignIn signIn, ServiceQueue queue, Func<TimeSpan>? playClock = null, Func<DateTime>? utcClock = null)
    {
        _folder = folder;
        _signIn = signIn;
        _queue = queue;
        // The stopwatch starts here, in the constructor, so the default clock measures from the
        // creation of this object.
        if (playClock == null)
        {
            var sw = Stopwatch.StartNew();
            playClock = () => sw.Elapsed;
        }
        _playClock = playClock;
        _utcClock = utcClock ?? (() => DateTime.UtcNow);
    }

    public void OpenWithAutomaticConflictResolution(string name, ConflictResolution resolution, Action<SavedGameStatus, SavedGameSlot?> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        // Sign-in is checked when the queue runs the action, not when the call is made, so an
        // Authenticate posted earlier can already have taken effect.
        _queue.Post(() =>
        {
            if (!_signIn.IsSignedIn) { done(SavedGameStatus.AuthenticationError, null); return; }
            if (!IsSlotName(name)) { done(SavedGameStatus.BadInputError, null); return; }
            try
            {
                var versions = ReadVersions(SlotFolder(name));
                // A slot never written is a success, not an error. It has no version file, zero
                // play time and nothing for the first commit to delete.
                if (versions.Count == 0)
                {
                    done(SavedGameStatus.Success, new SavedGameSlot(name, null, TimeSpan.Zero, DateTime.MinValue, "", Array.Empty<string>()));
                    return;
                }
                // With version A at 40 minutes saved at noon and version B at 30 minutes saved at
                // one, LongestPlaytime picks A; any other resolution picks B. The other value only
                // breaks ties.
                var ordered = resolution == ConflictResolution.LongestPlaytime
                    ? versions.OrderByDescending(v => v.PlayedTime).ThenByDescending(v => v.ModifiedUtc)
                    : versions.OrderByDescending(v => v.ModifiedUtc).ThenByDescending(v => v.PlayedTime);
                // The file name is the last tie-breaker, so the winner doesn't depend on the order
                // in which the directory is listed.
                var win = ordered.ThenByDescending(v => v.File, StringComparer.Ordinal).First();
                if (versions.Count > 1) Log.Info($"saved game {name}: {versions.Count} versions, kept the one of {win.PlayedTime} play time");
                // The slot lists the losing versions too. Opening deletes none of them; the next
                // commit does, and until then each open resolves the conflict again.
                done(SavedGameStatus.Success, new SavedGameSlot(name, win.File, win.PlayedTime, win.ModifiedUtc, win.Description, versions.Select(v => v.File).ToArray()));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warn($"saved game {name} could not be opened: {e.Message}");
                done(SavedGameStatus.InternalError, null);
            }
        });
    }

    public void ReadBinaryData(SavedGameSlot slot, Action<SavedGameStatus, byte[]?> done)
    {
        ArgumentNullException.ThrowIfNull(slot);
        ArgumentNullException.ThrowIfNull(done);
        _queue.Post(() =>
        {
            if (!_signIn.IsSignedIn) { done(SavedGameStatus.AuthenticationError, null); return; }
            if (!slot.IsOpen) { done(SavedGameStatus.BadInputError, null); return; }
            if (slot.VersionFile == null) { done(SavedGameStatus.Success, Array.Empty<byte>()); return; }
            // The file is read again rather than kept from the open, so a commit of another run
            // may have removed it in between; that ends as InternalError.
            var read = BoundedFile.Read(slot.VersionFile, MaxVersionBytes);
            if (read.Status != BoundedReadStatus.Read)
            {
                Log.Warn($"saved game {slot.Name} could not be read: {read.Problem ?? "its version is gone"}");
                done(SavedGameStatus.InternalError, null);
                return;
            }
            // An unparsable version is only reported here; moving it aside is left to the next
            // open.
            var v = ParseVersion(slot.VersionFile, read.Bytes);
            if (v == null) { done(SavedGameStatus.InternalError, null); return; }
            done(SavedGameStatus.Success, v.Data);
        });
    }

    public void CommitUpdate(SavedGameSlot slot, SavedGameMetadataUpdate update, byte[] data, Action<SavedGameStatus, SavedGameSlot?> done)
    {
        ArgumentNullException.ThrowIfNull(slot);
        ArgumentNullException.ThrowIfNull(update);
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(done);
        // Copied during the call because the write happens later, when the caller may already have
        // changed its array.
        var copy = data.ToArray();
        _queue.Post(() =>
        {
            if (!_signIn.IsSignedIn) { done(SavedGameStatus.AuthenticationError, null); return; }
            if (!slot.IsOpen || !IsSlotName(slot.Name)) { done(SavedGameStatus.BadInputError, null); return; }
            // Read once, so the time added to this version and the mark set after the write meet
            // exactly and no play time is lost or counted twice.
            var now = _playClock();
            // An explicit play time replaces the count. Otherwise, a slot at 10 minutes committed
            // at clock 3 becomes 13, and its next commit at clock 5 adds 5 - 3 and becomes 15.
            var played = update.PlayedTime ?? slot.PlayedTime + (now - _counted);
            var description = update.Description ?? slot.Description;
            var modified = _utcClock();
            var dir = SlotFolder(slot.Name);
            // Ticks padded to 19 digits make names sort by save time; the GUID keeps two runs
            // committing at the same tick from choosing the same name.
            var file = Path.Combine(dir, $"{modified.Ticks:D19}-{Guid.NewGuid():N}.slot");
            try
            {
                // The new version must be on disk before any old one is deleted: a crash in
                // between then leaves an extra version instead of an empty slot.
                AtomicFile.Write(file, Serialise(slot.Name, played, modified, description, copy));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warn($"saved game {slot.Name} could not be written: {e.Message}");
                done(SavedGameStatus.InternalError, null);
                return;
            }
            // Moved only after a successful write, so the time of a failed commit is still counted
            // by the next one.
            _counted = now;
            // Only versions seen at opening go. One that another run has written since stays, and
            // shows up as a conflict at the next open.
            foreach (var old in slot.SeenVersions)
            {
                // Deleting a file that another run has already removed does not throw.
                try { File.Delete(old); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // the next open settles it: the new version has the longest play time and is the newest
                    Log.Warn($"saved game {slot.Name}: an old version could not be removed: {e.Message}");
                }
            }
            // Using this object again answers BadInputError, because its list of seen versions is
            // now out of date.
            slot.IsOpen = false;
            done(SavedGameStatus.Success, new SavedGameSlot(slot.Name, file, played, modified, description, new[] { file }));
        });
    }

    /// <summary>Slot names become folder names, so only letters, digits, '_', '-' and '.' are taken.</summary>
    internal static bool IsSlotName(string? name) =>
        !string.IsNullOrEmpty(name) && name.Length <= 100 && name != "." && name != ".."
        && name.All(c => c is (>= 'a' and <= 'z') or (>= 'A' and <= 'Z') or (>= '0' and <= '9') or '_' or '-' or '.');

    /// <summary>
    /// The name becomes part of the path, so both callers check IsSlotName first.
    /// </summary>
    private string SlotFolder(string name) => Path.Combine(_folder.Root, FolderName, name);

    private sealed record Version(string File, TimeSpan PlayedTime, DateTime ModifiedUtc, string Description, byte[] Data);

    /// <summary>
    /// Returns the versions that parse, in no set order, and an empty list when the folder doesn't
    /// exist. Failing to list the folder throws to the open, which answers InternalError.
    /// </summary>
    private List<Version> ReadVersions(string dir)
    {
        var list = new List<Version>();
        if (!Directory.Exists(dir)) return list;
        RemoveStaleTemps(dir);
        foreach (var f in Directory.GetFiles(dir, VersionPattern))
        {
            var read = BoundedFile.Read(f, MaxVersionBytes);
            if (read.Status == BoundedReadStatus.Missing) continue; // removed by a commit of another run meanwhile
            // An unreadable version doesn't fail the open: it is moved aside and the others still
            // compete. If none is left, the slot opens as one never written.
            var v = read.Status == BoundedReadStatus.Read ? ParseVersion(f, read.Bytes) : null;
            if (v != null) { list.Add(v); continue; }
            try
            {
                var kept = AtomicFile.MoveAside(f, _utcClock());
                Log.Warn($"saved game version {f} is unreadable; kept as {Path.GetFileName(kept)}");
            }
            catch (Exception e) when (BoundedFile.IsFileError(e))
            {
                Log.Warn($"saved game version {f} is unreadable and could not be moved aside: {e.Message}");
            }
        }
        return list;
    }

    // a crash in the middle of a commit leaves its temporary file; one still being written by another run is young
    private void RemoveStaleTemps(string dir)
    {
        foreach (var t in Directory.GetFiles(dir, ".*.tmp"))
        {
            try
            {
                // A file ten minutes old is left alone. A failed deletion is ignored, since
                // leftovers don't affect which version is chosen and the next open tries again.
                if (_utcClock() - File.GetLastWriteTimeUtc(t) > TimeSpan.FromHours(1)) File.Delete(t);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    private static Version? ParseVersion(string file, byte[] bytes)
    {
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var r = doc.RootElement;
            if (r.ValueKind != JsonValueKind.Object) return null;
            // TryGetInt64 returns false for a fraction but throws InvalidOperationException for a
            // non-number, which is why that exception is caught below.
            if (!r.TryGetProperty("playedTimeMs", out var pt) || !pt.TryGetInt64(out var ms) || ms < 0) return null;
            if (!r.TryGetProperty("modifiedUtc", out var mu) || mu.ValueKind != JsonValueKind.String
                || !DateTime.TryParse(mu.GetString(), CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var modified)) return null;
            // The only optional field: a missing or non-text description becomes "", while a fault
            // in any other field read here rejects the version.
            var description = r.TryGetProperty("description", out var de) && de.ValueKind == JsonValueKind.String ? de.GetString() ?? "" : "";
            if (!r.TryGetProperty("data", out var da) || da.ValueKind != JsonValueKind.String || !da.TryGetBytesFromBase64(out var data)) return null;
            return new Version(file, TimeSpan.FromMilliseconds(ms), DateTime.SpecifyKind(modified, DateTimeKind.Utc), description, data);
        }
        catch (JsonException) { return null; }
        catch (InvalidOperationException) { return null; }
        // a play time past what a TimeSpan holds
        catch (ArgumentException) { return null; }
        catch (OverflowException) { return null; }
    }

    private static byte[] Serialise(string name, TimeSpan played, DateTime modifiedUtc, string description, byte[] data)
    {
        // Base64 turns 3 bytes into 4 characters, so 3000 bytes start with room for 4000 + 256.
        // This is only a starting size; the buffer grows for a long description.
        var buffer = new ArrayBufferWriter<byte>(data.Length * 4 / 3 + 256);
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("slot", name);
            // Cut to whole milliseconds, so 1.9 ms is stored as 1. The slot answered by the commit
            // keeps the uncut value.
            w.WriteNumber("playedTimeMs", (long)played.TotalMilliseconds);
            // Seven decimals keep every tick, so the save time reads back unchanged. The Z is
            // literal text, so the value must already be UTC.
            w.WriteString("modifiedUtc", modifiedUtc.ToString("yyyy-MM-dd'T'HH:mm:ss.fffffff'Z'", CultureInfo.InvariantCulture));
            w.WriteString("description", description);
            w.WriteBase64String("data", data);
            w.WriteEndObject();
        }
        // Taken only after the writer is disposed, which flushes its last bytes into the buffer.
        return buffer.WrittenSpan.ToArray();
    }
}
