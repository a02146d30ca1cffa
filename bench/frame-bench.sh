#!/bin/sh
# The frame-time benchmark: each camera path of the game in its window against a bare draw of the same
# frames, then the desert day headless. Options: see --help. LP_NUM_THREADS sets the software renderer's
# threads (8 unless set, as on an eight-core machine).
set -e
cd "$(dirname "$0")/.."
dotnet build -c Release bench/Wayside.FrameBench -v quiet -nologo
export LP_NUM_THREADS="${LP_NUM_THREADS:-8}"
exec xvfb-run -a -s "-screen 0 1920x1080x24" dotnet bench/Wayside.FrameBench/bin/Release/net10.0/Wayside.FrameBench.dll "$@"
