using System.Text;

namespace OrrinFramework;

public static partial class Utility
{
    /// <summary>Wall-clock time stamps and a readable form of durations.</summary>
    public static class Time
    {
        /// <summary>The current local time.</summary>
        public static DateTime Now => DateTime.Now;

        /// <summary>Whole seconds since 1970-01-01 00:00 UTC.</summary>
        public static long Timestamp => DateTimeOffset.UtcNow.ToUnixTimeSeconds();

        /// <summary>Seconds since 1970-01-01 00:00 UTC, with fractions.</summary>
        public static double GetTimestamp() => GetTimestamp(DateTime.UtcNow);

        /// <summary>Seconds from 1970-01-01 00:00 UTC to <paramref name="dateTime"/>, with fractions.</summary>
        public static double GetTimestamp(DateTime dateTime) =>
            (dateTime.ToUniversalTime() - DateTime.UnixEpoch).TotalSeconds;

        /// <summary>The span as days, hours, minutes and seconds, each written only when not zero ("1小时2分钟5秒").</summary>
        public static string ToString(long seconds)
        {
            var span = TimeSpan.FromSeconds(seconds);
            var text = new StringBuilder();
            if (span.Days != 0) text.Append(span.Days).Append('天');
            if (span.Hours != 0) text.Append(span.Hours).Append("小时");
            if (span.Minutes != 0) text.Append(span.Minutes).Append("分钟");
            if (span.Seconds != 0) text.Append(span.Seconds).Append('秒');
            return text.ToString();
        }
    }
}
