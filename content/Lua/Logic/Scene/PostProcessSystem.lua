-- The scripts' side of post-processing: the camera layers the client reports, by key, and the main camera's.
PostProcessSystem = PostProcessSystem or {}
PostProcessSystem.layers = PostProcessSystem.layers or {}

-- Holds the report functions, then takes in the layers that woke before the scripts were ready.
function PostProcessSystem.Init()
  PostProcessingUtil.InitLua()
  local keys = PostProcessingUtil.GetKeys()
  for i = 0, keys.Length - 1 do
    PostProcessSystem.layers[keys[i]] = PostProcessingUtil.GetLayer(keys[i])
  end
end

function PostProcessSystem.RegisterPostProcess(key, layer)
  PostProcessSystem.layers[key] = layer
end

-- 1 enabled, 2 disabled, 0 destroyed: only a destroyed layer leaves.
function PostProcessSystem.UnRegisterPostProcess(key, opId)
  if opId == 0 then PostProcessSystem.layers[key] = nil end
end

-- The layer of the camera tagged MainCamera, or nil.
function PostProcessSystem.MainLayer()
  for _, layer in pairs(PostProcessSystem.layers) do
    if layer.SceneObject.Tag == "MainCamera" then return layer end
  end
  return nil
end
