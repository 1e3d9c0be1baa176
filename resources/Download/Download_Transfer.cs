using System.Buffers;
using System.Globalization;
using System.Security.Cryptography;
using Microsoft.Win32.SafeHandles;

namespace OrrinFramework;

// ---------------------------------------------------------------------------------------------
// WARNING: thread hand-over. Each attempt runs on one of the session's bounded set of workers
// (TransferWorkers), which writes only its own file and this transfer's m_DownloadedBytes,
// m_BandWidth, m_Status, m_Error, m_DeleteFile and info.size. The main thread reads them every frame
// without locks (so progress may lag by one read) and touches the queues, the cache and the
// callbacks alone. The only writes the main thread makes while a worker runs are the status changes
// of Pause/Cancel, followed by cancelling the attempt's token; the worker moves the status on only
// from Progressing (compare-and-swap), so a pause or cancel is never overwritten. A worker that runs
// out of work may start a prepared transfer before the frame promotes it (Wait to Progressing, under
// m_Gate like the frame's own start), so that transfer's status moves on while it is still in
// Prepared; the frame then promotes and completes it in order. Start stops the previous attempt and
// waits for it before a new one begins, so two workers never write the same file. A retry sleeps on
// the worker, never on the main thread.
// ---------------------------------------------------------------------------------------------
public sealed partial class Download
{
    private const int MD5_BYTES = 16;

    // Each worker thread keeps one MD5 state for the files it writes from their first byte.
    [ThreadStatic] private static IncrementalHash? t_Md5;

    // Reads are gathered into larger blocks than the 4096-byte reads before they are written.
    private const int WRITE_BUFFER_SIZE = 1 << 16;

    /// <summary>An attempt that receives nothing for this long fails and is retried (ours: a stalled server must not hold a slot forever).</summary>
    internal static TimeSpan IdleTimeout { get => State.IdleTimeout; set => State.IdleTimeout = value; }

    /// <summary>Ours: how long a transfer waits before its next attempt; tests shorten it.</summary>
    internal static TimeSpan RetryPause { get => State.RetryPause; set => State.RetryPause = value; }

    /// <summary>The session's transfer workers.</summary>
    internal static TransferWorkers Workers => State.Workers;

    // Starts an attempt from Wait (main thread): on the next free worker.
    internal void Start()
    {
        TransferJob job;
        lock (m_Gate)
        {
            if (status != DownloadStatus.Wait) return;
            StopWorkerLocked();
            status = DownloadStatus.Progressing;
            if (CompleteOnDisk()) return;
            job = new TransferJob();
            m_Job = job;
            m_Attempt = job.Stop;
        }
        Workers.Run(this, job, MaxDownloads);
    }

    // Worker, for a prepared transfer the frame has not promoted yet: starts it when it still waits and
    // nothing else holds it; answers the running job, or null.
    internal TransferJob? TryStartEarly()
    {
        if (!Monitor.TryEnter(m_Gate)) return null;
        try
        {
            if (m_Job != null || !TrySetStatus(DownloadStatus.Wait, DownloadStatus.Progressing)) return null;
            var job = new TransferJob { Early = true };
            job.TryBegin();
            m_Job = job;
            m_Attempt = job.Stop;
            return job;
        }
        finally
        {
            Monitor.Exit(m_Gate);
        }
    }

    // Worker: one attempt's run; a transfer started early has not looked at its file yet.
    internal void RunJob(TransferJob job)
    {
        try
        {
            if (job.Early && CompleteOnDisk()) return;
            Run(job.Stop);
        }
        finally
        {
            job.End();
        }
    }

    // Stops the previous attempt and waits for its worker (main thread).
    private void StopWorker()
    {
        lock (m_Gate) StopWorkerLocked();
    }

    private void StopWorkerLocked()
    {
        var job = m_Job;
        m_Job = null;
        m_Attempt = null;
        if (job == null) return;
        job.StopAndWait(Timeout.InfiniteTimeSpan);
        job.Dispose();
    }

    internal void JoinWorker(TimeSpan timeout) => m_Job?.StopAndWait(timeout);

    // A file of the expected length is taken as it is, without network access. With a hash it must
    // also be known good (verified since it was written); otherwise the worker hashes it first.
    private bool CompleteOnDisk()
    {
        m_SeenMissing = false;
        var size = info.size;
        if (size <= 0) return false;
        var file = new FileInfo(info.savePath);
        if (!file.Exists)
        {
            m_SeenMissing = true;
            return false;
        }
        if (file.Length != size) return false;
        var hash = info.hash;
        if (!string.IsNullOrEmpty(hash) && !VerifiedFiles.Holds(file, hash)) return false;
        Volatile.Write(ref m_DownloadedBytes, size);
        return TrySetStatus(DownloadStatus.Progressing, DownloadStatus.Success);
    }

    // Worker: a whole-length file with a hash is kept when it matches, else deleted and fetched in full
    // (a damaged file of the right length would otherwise be "resumed" from its last byte and stay bad).
    private bool CompleteOnDiskHashed()
    {
        var size = info.size;
        var hash = info.hash;
        if (size <= 0 || string.IsNullOrEmpty(hash) || m_SeenMissing) return false;
        var file = new FileInfo(info.savePath);
        if (!file.Exists || file.Length != size) return false;
        var actual = Utility.Verifier.ComputeHash(file.FullName);
        if (actual == hash)
        {
            VerifiedFiles.Record(file.FullName, hash);
            Volatile.Write(ref m_DownloadedBytes, size);
            return TrySetStatus(DownloadStatus.Progressing, DownloadStatus.Success);
        }
        Log.W("{0} has MD5 {1}, not {2}; it was deleted and is fetched again", info.savePath, actual, hash);
        Utility.Files.DeleteFile(info.savePath);
        VerifiedFiles.Forget(info.savePath);
        return false;
    }

    // The worker: attempts until success, a pause or cancel, or the retries of this round run out.
    private void Run(CancellationTokenSource stop)
    {
        try
        {
            if (CompleteOnDiskHashed()) return;
            while (Attempt(stop.Token))
            {
                if (!retryEnabled || retryTimes >= MaxRetryTimes)
                {
                    TrySetStatus(DownloadStatus.Progressing, DownloadStatus.Failed);
                    return;
                }
                if (stop.Token.WaitHandle.WaitOne(RetryPause) || status != DownloadStatus.Progressing) return;
                retryTimes++;
                if (CompleteOnDisk()) return;
            }
        }
        catch (Exception e)
        {
            // Nothing may escape a worker thread; what slipped through the attempt's own handling ends the transfer.
            CloseWriterQuietly();
            m_Error = e.Message;
            TrySetStatus(DownloadStatus.Progressing, DownloadStatus.Failed);
        }
    }

    // One attempt; answers true when it failed in a way that may be retried (m_Error says why).
    private bool Attempt(CancellationToken stop)
    {
        using var idle = CancellationTokenSource.CreateLinkedTokenSource(stop);
        m_DeleteFile = true;
        TransferResponse? response = null;
        try
        {
            idle.CancelAfter(IdleTimeout);
            if (!m_SizeGiven) info.size = 0;
            var from = ResumeOffset();
            var url = info.url;
            response = TransferResponse.Open(url, ReferenceEquals(url, m_AddressOf) ? m_Address : null, from, FtpUserID, FtpPassword, idle.Token);
            using (idle.Token.Register(static r => ((TransferResponse)r!).Dispose(), response))
            {
                var outcome = Receive(response, from, idle);
                if (outcome != null) return outcome.Value;
            }
            CloseWriter();
            return status == DownloadStatus.Progressing && !Verify();
        }
        catch (Exception e)
        {
            CloseWriterQuietly();
            DropEmptyFile();
            if (status != DownloadStatus.Progressing) return false;
            m_Error = idle.IsCancellationRequested && !stop.IsCancellationRequested
                ? string.Format(CultureInfo.InvariantCulture, "Download of {0} timed out: no data for {1} s.", info.url, IdleTimeout.TotalSeconds)
                : e.Message;
            return true;
        }
        finally
        {
            response?.Dispose();
            // The worker's hasher is used again: a hash left unfinished by a failed attempt is dropped.
            if (m_Hasher != null) TakeHash(m_Hasher);
            m_Hasher = null;
        }
    }

    // Reads the answer into the file; answers an outcome when the attempt ends without the usual checks.
    private bool? Receive(TransferResponse response, long from, CancellationTokenSource attempt)
    {
        if (response.StatusCode == 416) return NotSatisfiable(from);
        if (response.StatusCode is < 200 or > 299)
        {
            throw new IOException(string.Format(CultureInfo.InvariantCulture, "Download of {0} failed: HTTP {1} {2}.", info.url, response.StatusCode, response.Reason));
        }
        long start = 0;
        if (response.StatusCode == 206)
        {
            if (response.RangeStart != from)
            {
                throw new IOException(string.Format(CultureInfo.InvariantCulture, "Download of {0} answered bytes from {1}; asked from {2}.", info.url, response.RangeStart, from));
            }
            start = from;
        }
        var length = response.Length;
        if (maxBytes > 0 && start + length > maxBytes) throw TooLarge(start + length);
        if (length >= 0 && info.size > 0 && start + length != info.size)
        {
            // Not this file (an error page, another build's file): nothing of it is written and a kept part stays.
            m_Error = string.Format(CultureInfo.InvariantCulture, "Download lenght {0} mismatch to {1}", start + length, info.size);
            CloseWriter();
            return true;
        }
        if (length > 0 && info.size == 0) info.size = start + length;
        // A range answered with the whole file (start 0) starts over on an emptied file.
        OpenWriter(start);
        // A file written whole in this attempt is hashed as it arrives, not read back afterwards.
        if (start == 0 && !string.IsNullOrEmpty(info.hash)) m_Hasher = t_Md5 ??= IncrementalHash.CreateHash(HashAlgorithmName.MD5);
        if (length != 0 && (info.size == 0 || downloadedBytes < info.size)) ReadBody(response.Body, attempt);
        // Without a length the body ends where the stream ends.
        if (length < 0 && info.size == 0 && status == DownloadStatus.Progressing) info.size = downloadedBytes;
        return null;
    }

    private void ReadBody(Stream body, CancellationTokenSource attempt)
    {
        var block = m_ReadBuffer!;
        var readSize = (int)Math.Max(1u, ReadBufferSize);
        var armedAt = Environment.TickCount64;
        var windowStart = armedAt;
        m_BandWidth = 0;
        while (status == DownloadStatus.Progressing)
        {
            if (m_Pending == block.Length) WritePending();
            int read;
            try
            {
                read = body.Read(block, m_Pending, Math.Min(readSize, block.Length - m_Pending));
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                if (status != DownloadStatus.Progressing) break;
                if (attempt.IsCancellationRequested) throw;
                read = 0; // the connection ended early: what arrived is kept
            }
            if (read == 0)
            {
                if (downloadedBytes < info.size) m_DeleteFile = false;
                break;
            }
            if (maxBytes > 0 && downloadedBytes + read > maxBytes) throw TooLarge(downloadedBytes + read);
            m_Hasher?.AppendData(block, m_Pending, read);
            m_Pending += read;
            Volatile.Write(ref m_DownloadedBytes, m_DownloadedBytes + read);
            m_BandWidth += read;
            var now = Environment.TickCount64;
            if (now - armedAt >= 1000)
            {
                attempt.CancelAfter(IdleTimeout);
                armedAt = now;
            }
            windowStart = Throttle(windowStart);
        }
    }

    private static string TakeHash(IncrementalHash hasher)
    {
        Span<byte> digest = stackalloc byte[MD5_BYTES];
        hasher.GetHashAndReset(digest);
        return Convert.ToHexStringLower(digest);
    }

    // The reads gathered in the block go to the file in one write.
    private void WritePending()
    {
        var pending = m_Pending;
        m_Pending = 0;
        if (pending == 0) return;
        RandomAccess.Write(m_Writer!, m_ReadBuffer.AsSpan(0, pending), m_WriteAt);
        m_WriteAt += pending;
    }

    private IOException TooLarge(long bytes)
    {
        m_DeleteFile = true;
        return new IOException(string.Format(CultureInfo.InvariantCulture, "Download of {0} is {1} bytes or more, larger than the limit of {2}.", info.url, bytes, maxBytes));
    }

    // Holds the transfer to MaxBandwidth bytes per one-second window; answers the window's start.
    private long Throttle(long windowStart)
    {
        var cap = MaxBandwidth;
        if (cap <= 0) return windowStart;
        while (status == DownloadStatus.Progressing)
        {
            var elapsed = Environment.TickCount64 - windowStart;
            if (elapsed >= 1000)
            {
                m_BandWidth = 0;
                return Environment.TickCount64;
            }
            if (m_BandWidth < cap) return windowStart;
            Thread.Sleep((int)Math.Clamp(1000 - elapsed, 1, 33));
        }
        return windowStart;
    }

    // 416: the kept file is complete or it is bad. Complete: done; bad: deleted and fetched again.
    private bool? NotSatisfiable(long from)
    {
        CloseWriter();
        var file = new FileInfo(info.savePath);
        var length = file.Exists ? file.Length : 0;
        var hash = info.hash;
        var lengthOk = info.size > 0 ? length == info.size : length > 0;
        var complete = lengthOk && (!string.IsNullOrEmpty(hash) ? Utility.Verifier.ComputeHash(file.FullName) == hash : info.size > 0);
        if (complete)
        {
            if (info.size == 0) info.size = length;
            Volatile.Write(ref m_DownloadedBytes, length);
            TrySetStatus(DownloadStatus.Progressing, DownloadStatus.Success);
            return false;
        }
        Utility.Files.DeleteFile(info.savePath);
        Volatile.Write(ref m_DownloadedBytes, 0);
        m_Error = string.Format(CultureInfo.InvariantCulture, "Download of {0} refused the range from byte {1} (416); the kept file was deleted.", info.url, from);
        return true;
    }

    // The checks after the body: answers true when the file is accepted.
    private bool Verify()
    {
        var size = info.size;
        var got = downloadedBytes;
        if (got == size)
        {
            var hash = info.hash;
            if (!string.IsNullOrEmpty(hash))
            {
                var actual = m_Hasher != null ? TakeHash(m_Hasher) : Utility.Verifier.ComputeHash(info.savePath);
                m_Hasher = null;
                if (actual != hash)
                {
                    Utility.Files.DeleteFile(info.savePath);
                    Volatile.Write(ref m_DownloadedBytes, 0);
                    m_Error = "Download hash " + actual + " mismatch to " + hash;
                    return false;
                }
                VerifiedFiles.Record(info.savePath, hash);
            }
            TrySetStatus(DownloadStatus.Progressing, DownloadStatus.Success);
            return true;
        }
        if (m_DeleteFile)
        {
            Utility.Files.DeleteFile(info.savePath);
            Volatile.Write(ref m_DownloadedBytes, 0);
        }
        m_Error = string.Format(CultureInfo.InvariantCulture, "Download lenght {0} mismatch to {1}", got, size);
        return false;
    }

    // Where this attempt starts: the last byte of a kept partial file (fetched again and overwritten), else 0.
    private long ResumeOffset()
    {
        // Just seen missing by the check before this attempt: no need to look again.
        m_Fresh = m_SeenMissing;
        if (m_SeenMissing)
        {
            m_SeenMissing = false;
            return 0;
        }
        var file = new FileInfo(info.savePath);
        if (!file.Exists)
        {
            m_Fresh = true;
            return 0;
        }
        // Longer than expected can never become right by resuming.
        if (info.size > 0 && file.Length > info.size)
        {
            file.Delete();
            return 0;
        }
        return Math.Max(0, file.Length - 1);
    }

    // Opens the file only once the answer is known to be the file: from 0 it is created or emptied,
    // otherwise the kept part is opened at the offset. The reads gather in a pooled block that is
    // written out whole, so a small file costs one write and no buffer of its own.
    private void OpenWriter(long offset)
    {
        var path = info.savePath;
        var readSize = (int)Math.Max(1u, ReadBufferSize);
        var block = info.size > 0 ? (int)Math.Clamp(info.size - offset, readSize, Math.Max(readSize, WRITE_BUFFER_SIZE)) : Math.Max(readSize, WRITE_BUFFER_SIZE);
        if (offset == 0)
        {
            // A file seen missing is made new, with no look at its length; otherwise it is emptied only
            // when it holds bytes: truncating a new file makes some file systems write it out on close,
            // which costs more than the rest of a small file's transfer.
            m_Writer = m_Fresh ? OpenNew(path) : null;
            if (m_Writer == null)
            {
                m_Writer = OpenFile(path, FileMode.OpenOrCreate);
                if (RandomAccess.GetLength(m_Writer) > 0) RandomAccess.SetLength(m_Writer, 0);
            }
        }
        else
        {
            m_Writer = OpenFile(path, FileMode.Open);
        }
        m_WriteAt = offset;
        m_ReadBuffer = ArrayPool<byte>.Shared.Rent(block);
        m_Pending = 0;
        Volatile.Write(ref m_DownloadedBytes, offset);
    }

    // Null when the file appeared since it was seen missing.
    private static SafeFileHandle? OpenNew(string path)
    {
        try
        {
            return OpenFile(path, FileMode.CreateNew);
        }
        catch (IOException) when (File.Exists(path))
        {
            return null;
        }
    }

    // The folder is made only when it is missing (one call less for every file of a queue).
    private static SafeFileHandle OpenFile(string path, FileMode mode)
    {
        try
        {
            return File.OpenHandle(path, mode, FileAccess.Write, FileShare.Read);
        }
        catch (DirectoryNotFoundException) when (Path.GetDirectoryName(path) is { Length: > 0 } folder)
        {
            Directory.CreateDirectory(folder);
            return File.OpenHandle(path, mode, FileAccess.Write, FileShare.Read);
        }
    }

    // A write that failed at once (a full disk) leaves no zero-length file behind to look like a start.
    private void DropEmptyFile()
    {
        try
        {
            var file = new FileInfo(info.savePath);
            if (file.Exists && file.Length == 0) file.Delete();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.W("Download could not remove the empty {0}: {1}", info.savePath, e.Message);
        }
    }

    private void CloseWriterQuietly()
    {
        try
        {
            CloseWriter();
        }
        catch (IOException e)
        {
            Log.W("Download could not close {0}: {1}", info.savePath, e.Message);
        }
    }

    private void CloseWriter()
    {
        var writer = m_Writer;
        if (writer == null) return;
        try
        {
            WritePending();
        }
        finally
        {
            m_Writer = null;
            writer.Dispose();
            ReturnBlock();
        }
    }

    private void ReturnBlock()
    {
        var block = m_ReadBuffer;
        m_ReadBuffer = null;
        m_Pending = 0;
        if (block != null) ArrayPool<byte>.Shared.Return(block);
    }
}
