using OrrinEngine;

namespace OrrinFramework;

public sealed partial class Debugger
{
    /// <summary>One console record: when, in which frame, what kind, the message and its stack trace; pooled.</summary>
    public sealed class LogNode : IReference
    {
        private DateTime m_LogTime;
        private int m_LogFrameCount;
        private LogLevel m_LogType;
        private string m_LogMessage = "";
        private string m_StackTrack = "";

        /// <summary>When the record was made (UTC).</summary>
        public DateTime LogTime => m_LogTime;

        /// <summary>The frame it was made in.</summary>
        public int LogFrameCount => m_LogFrameCount;

        /// <summary>The kind of record.</summary>
        public LogLevel LogType => m_LogType;

        /// <summary>The message.</summary>
        public string LogMessage => m_LogMessage;

        /// <summary>The stack trace.</summary>
        public string StackTrack => m_StackTrack;

        /// <summary>A record from the pool.</summary>
        public static LogNode Create(LogLevel logType, string logMessage, string stackTrack)
        {
            var node = ReferencePool.Acquire<LogNode>();
            node.m_LogTime = DebuggerClock.UtcNow();
            // Records may come from worker threads, which run in no engine.
            node.m_LogFrameCount = Engine.CurrentOrNull != null ? (int)FrameTime.FrameCount : 0;
            node.m_LogType = logType;
            node.m_LogMessage = logMessage ?? "";
            node.m_StackTrack = stackTrack ?? "";
            return node;
        }

        // The console's line for this record, made once (the record never changes while in use).
        internal string? DisplayText;

        /// <inheritdoc/>
        public void Clear()
        {
            DisplayText = null;
            m_LogTime = default;
            m_LogFrameCount = 0;
            m_LogType = LogLevel.Info;
            m_LogMessage = "";
            m_StackTrack = "";
        }
    }
}
