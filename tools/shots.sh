#!/usr/bin/env bash
# Takes the tour's screenshots of every scene and screen into DIR with the Release build, or compares
# two such folders pixel by pixel: tools/shots.sh take DIR | tools/shots.sh compare REF_DIR NEW_DIR
# (take reference shots before a rendering change, new ones after, then compare).
set -euo pipefail
cd "$(dirname "$0")/.."
exe=src/EarParlour/bin/Release/net10.0/linux-x64/EarParlour
case "${1:-}" in
  take)
    [ $# -eq 2 ] || { echo "usage: $0 take DIR"; exit 2; }
    data=$(mktemp -d)
    trap 'rm -rf "$data"' EXIT
    rm -rf "$2"
    # a fresh data folder and raster cache, so what is compared is this build's drawing
    XDG_CACHE_HOME="$data/cache" LP_NUM_THREADS=2 xvfb-run -n $((200 + RANDOM % 500)) -s "-screen 0 1080x1920x24" \
      "$exe" --tour "$2" --data-dir "$data/save"
    ;;
  compare)
    [ $# -ge 3 ] || { echo "usage: $0 compare REF_DIR NEW_DIR [--tolerance N] [--max-share P]"; exit 2; }
    shift
    dotnet run -c Release --project tools/ShotDiff -- "$@"
    ;;
  *) echo "usage: $0 take DIR | compare REF_DIR NEW_DIR"; exit 2 ;;
esac
