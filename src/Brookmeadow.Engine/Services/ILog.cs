/*
 * Takes finished message strings at three severity levels and returns nothing.
 */
namespace Brookmeadow.Engine.Services;

public interface ILog
{
    void Info(string message);

    void Warn(string message);

    void Error(string message);
}
