#!/usr/bin/env bash
# Builds the native player build and checks it plays as the plain build does: the same bot runs must
# end on the same closing line (all but the frame time). Code that only the native build cannot run
# (emitted code, reflection on a trimmed member, a JSON type no compiled reader lists) shows up here.
# Prints one line "native build: ok" or "native build: FAILED ..." and exits non-zero on a failure.
set -uo pipefail
cd "$(dirname "$0")/.."
plain=src/EarParlour/bin/Release/net10.0/linux-x64/EarParlour
log="$PWD/.ci/native.log"
if ! dotnet publish src/EarParlour -c Release -r linux-x64 -p:PublishAot=true -o out/native -v q -clp:ErrorsOnly > "$log" 2>&1; then
  tail -n 20 "$log"
  echo "native build: FAILED to publish (see .ci/native.log)"
  exit 1
fi
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
status=0
run() { # build case args...
  local exe=$1 name=$2; shift 2
  XDG_CACHE_HOME="$work/cache-$name" "$exe" "$@" --data-dir "$work/$name" 2>>"$log" | tail -n 1 | sed 's/ ms_per_frame=[0-9.]*//'
}
check() { # case args...
  local name=$1; shift
  local a b
  a=$(run "$plain" "plain-$name" "$@")
  b=$(run out/native/EarParlour "native-$name" "$@")
  if [ -z "$a" ] || [ "$a" != "$b" ]; then
    echo "native build: FAILED on $*: plain '$a', native '$b'"
    status=1
  fi
}
check level --headless --scene EarCleaning --order 1001 --autoplay --seed 1
check road --headless --autoplay --from-launch --levels 2 --seed 1
[ $status -eq 0 ] && echo "native build: ok (plays as the plain build)"
exit $status
