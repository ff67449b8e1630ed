/*
 * Renders each log event through one message template and pushes the text straight into a
 * caller-supplied writer, which it flushes but does not dispose.
 */
using System.Globalization;
using Serilog.Core;
using Serilog.Events;
using Serilog.Formatting.Display;

namespace Vantorel.Engine;

/// <summary>Console-style output into any writer (tests, an in-app console).</summary>
internal sealed class TemplateTextSink : ILogEventSink
{
    private readonly TextWriter writer;
    private readonly MessageTemplateTextFormatter formatter;
    private readonly object gate = new();

    public TemplateTextSink(TextWriter writer, string template)
    {
        this.writer = writer;
        formatter = new MessageTemplateTextFormatter(template, CultureInfo.InvariantCulture);
    }

    public void Emit(LogEvent logEvent)
    {
        // One event is formatted and flushed as a unit, so text from concurrent Emit calls cannot
        // interleave in the writer.
        lock (gate)
        {
            formatter.Format(logEvent, writer);
            writer.Flush();
        }
    }
}
