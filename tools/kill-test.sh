#!/usr/bin/env bash
# Kills a headless game at random moments, over and over, and checks after every kill that each save file
# and the preference file is whole. The game runs with very short days, so it saves (and reloads) several
# times a second and a kill often lands in the middle of a save.
#
#   tools/kill-test.sh [KILLS]        (default 200)
#
# After each kill:
#   - every save file must decode (Base64 of UTF-8 JSON holding an object), prefs.json must be a JSON
#     object of numbers;
#   - nothing may have been kept aside as damaged, and the temporary files a kill leaves behind must be gone
#     after the next start;
#   - the next start reads everything back with the game's own reader, which logs any file it finds damaged.
# The data folder is kept for a look when something fails. Needs dotnet and python3.
set -euo pipefail

kills=${1:-200}
repo=$(cd "$(dirname "$0")/.." && pwd)
data=$(mktemp -d "${TMPDIR:-/tmp}/wayside-kill-test.XXXXXX")

dotnet build "$repo/src/Wayside.Desktop" -v quiet -nologo >/dev/null
program="$repo/src/Wayside.Desktop/bin/Debug/net10.0/Wayside.dll"

check_files() {
    python3 - "$1" <<'PY'
import base64, binascii, json, os, re, sys
folder = sys.argv[1]
bad = []
for name in sorted(os.listdir(folder)):
    path = os.path.join(folder, name)
    if ".damaged-" in name:
        bad.append(f"{name}: a file was kept aside as damaged")
    elif name == "prefs.json":
        try:
            values = json.load(open(path, encoding="utf-8"))
            if not isinstance(values, dict) or not all(isinstance(v, (int, float)) for v in values.values()):
                bad.append(f"{name}: not an object of numbers")
        except (ValueError, UnicodeDecodeError) as e:
            bad.append(f"{name}: {e}")
    elif name.endswith(".json"):
        try:
            record = json.loads(base64.b64decode(open(path, "rb").read().strip(), validate=True).decode("utf-8"))
            if not isinstance(record, dict):
                bad.append(f"{name}: not a record")
        except (ValueError, binascii.Error, UnicodeDecodeError) as e:
            bad.append(f"{name}: {e}")
for line in bad:
    print("  " + line)
sys.exit(1 if bad else 0)
PY
}

failures=0
for ((i = 1; i <= kills; i++)); do
    leftovers_before=$(cd "$data" && ls -A | grep -E '^\..+\.tmp-[0-9a-f]{32}$' || true)
    lines_before=$(cat "$data"/wayside*.log 2>/dev/null | wc -l || echo 0)

    dotnet "$program" --headless --scene 2 --dt 0.02 --day-length 2 --night-length 1 --data-dir "$data" \
        >/dev/null 2>&1 &
    pid=$!
    wait_ms=$((300 + RANDOM % 2700))
    sleep "$(printf '%d.%03d' $((wait_ms / 1000)) $((wait_ms % 1000)))"
    kill -KILL "$pid" 2>/dev/null || true
    wait "$pid" 2>/dev/null || true

    problems=""
    if ! out=$(check_files "$data"); then problems+="$out"$'\n'; fi
    for name in $leftovers_before; do
        if [[ -e "$data/$name" ]]; then problems+="  $name: a leftover temporary file survived the next start"$'\n'; fi
    done
    new_lines=$(cat "$data"/wayside*.log 2>/dev/null | tail -n +"$((lines_before + 1))" | grep -E 'damaged|could not|skipped' || true)
    if [[ -n "$new_lines" ]]; then problems+="  the log says: $new_lines"$'\n'; fi

    saves=$(cd "$data" && ls *.json 2>/dev/null | wc -l)
    if [[ -n "$problems" ]]; then
        failures=$((failures + 1))
        printf 'kill %d/%d after %d ms: FAILED\n%s' "$i" "$kills" "$wait_ms" "$problems"
    else
        printf 'kill %d/%d after %d ms: %d files whole\n' "$i" "$kills" "$wait_ms" "$saves"
    fi
done

if ((failures > 0)); then
    echo "$failures of $kills kills left a damaged or lost file; the data folder is kept in $data"
    exit 1
fi
echo "All $kills kills left every file whole."
rm -rf "$data"
